/*
 * Checks that UiDrawPlan saves drawing work without changing the picture: it leaves out hidden
 * pieces, trims partly covered ones and gathers pieces with equal keys into batches. Pieces are
 * added back to front and known afterwards by their index in that order. Plan makes the calls in
 * the order needed, Clear, Add for each piece, then Resolve, and Order flattens the batches into
 * the sequence drawn. The small tests pin single rules, and the last one paints random pieces both
 * ways and compares the pixels.
 */
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class UiDrawPlanTests
{
    private const int Size = 48;

    private static readonly PixelBox Screen = new(0, 0, Size, Size);

    /// <summary>
    /// The key says which pieces draw alike and may share a batch, so it need not be unique.
    /// Results are asked for by position in this list, not by key.
    /// </summary>
    private static UiDrawPlan Plan(params (int Key, PixelBox Box, bool Opaque, bool Trimmable)[] pieces)
    {
        var plan = new UiDrawPlan();
        plan.Clear(Size, Size);
        foreach (var p in pieces)
        {
            plan.Add(p.Key, p.Box, p.Opaque, p.Trimmable);
        }
        plan.Resolve();
        return plan;
    }

    /// <summary>
    /// Members yields the indexes given by the order of Add, so a piece that was left out is
    /// missing here and a regrouped one appears earlier than in the list.
    /// </summary>
    private static List<int> Order(UiDrawPlan plan)
    {
        var order = new List<int>();
        for (var b = 0; b < plan.BatchCount; b++)
        {
            order.AddRange(plan.Members(b));
        }
        return order;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_piece_wholly_under_a_later_opaque_one_is_left_out_and_only_then(bool laterOpaque, bool drawn)
    {
        // The boxes are the same in both cases, with 10..20 well inside 5..30; only the later
        // piece's opacity decides whether the first is drawn.
        var plan = Plan((0, new PixelBox(10, 10, 20, 20), false, false), (1, new PixelBox(5, 5, 30, 30), laterOpaque, false));
        Assert.Equal(drawn, plan.IsDrawn(0));
        Assert.True(plan.IsDrawn(1));
    }

    [Fact]
    public void An_opaque_piece_hides_nothing_drawn_after_it()
    {
        // Same boxes with the order turned round: the small piece now comes later, lies on top and
        // must survive.
        var plan = Plan((1, new PixelBox(5, 5, 30, 30), true, false), (0, new PixelBox(10, 10, 20, 20), false, false));
        Assert.True(plan.IsDrawn(0));
        Assert.True(plan.IsDrawn(1));
        Assert.Equal([0, 1], Order(plan));
    }

    [Fact]
    public void A_raised_buttons_base_keeps_only_the_strip_its_face_leaves_uncovered()
    {
        // The face covers the base but for its bottom five pixels (y runs down).
        var plan = Plan((0, new PixelBox(10, 10, 40, 30), true, true), (0, new PixelBox(10, 10, 40, 25), true, true));
        Assert.True(plan.IsTrimmed(0));
        // The two boxes share their left, right and top edges, so what stays visible is a single
        // rectangle, y from 25 to 30. Only such a remainder can be given as one box.
        Assert.Equal(new PixelBox(10, 25, 40, 30), plan.BoundsOf(0));
        Assert.False(plan.IsTrimmed(1));
    }

    [Fact]
    public void A_picture_is_never_trimmed()
    {
        // The same boxes as for the raised button, but the lower piece is not trimmable, so it
        // keeps its full bounds although 15 of its 20 rows are covered.
        var plan = Plan((0, new PixelBox(10, 10, 40, 30), true, false), (1, new PixelBox(10, 10, 40, 25), true, true));
        Assert.False(plan.IsTrimmed(0));
        Assert.Equal(new PixelBox(10, 10, 40, 30), plan.BoundsOf(0));
    }

    [Fact]
    public void Pieces_that_draw_alike_share_a_batch_across_a_piece_they_do_not_overlap()
    {
        // Marker square, bar, marker square, bar: two enemies' head-up objects far apart.
        var plan = Plan(
            (0, new PixelBox(0, 0, 10, 10), false, false), (1, new PixelBox(0, 12, 10, 14), false, true),
            (0, new PixelBox(30, 0, 40, 10), false, false), (1, new PixelBox(30, 12, 40, 14), false, true));
        // Piece 2 may be drawn before piece 1 because their boxes are apart, so it joins piece 0.
        // Piece 3 then joins piece 1, giving 0, 2, 1, 3.
        Assert.Equal(2, plan.BatchCount);
        Assert.Equal([0, 2, 1, 3], Order(plan));
    }

    [Fact]
    public void A_piece_overlapping_what_lies_between_keeps_its_place()
    {
        // Piece 2 begins at (12, 12), inside piece 1, which ends at (15, 15). Moving it back to
        // piece 0's batch would put it under piece 1 and change the pixels they share.
        var plan = Plan(
            (0, new PixelBox(0, 0, 10, 10), false, false), (1, new PixelBox(5, 5, 15, 15), false, false),
            (0, new PixelBox(12, 12, 20, 20), false, false));
        Assert.Equal(3, plan.BatchCount);
        Assert.Equal([0, 1, 2], Order(plan));
    }

    [Fact]
    public void Boxes_that_only_touch_share_no_pixel_and_do_not_block()
    {
        // The maximum edges are exclusive: a box ending at x = 10 and one starting there have no
        // pixel in common, so the third piece can pass the second and join the first.
        var plan = Plan(
            (0, new PixelBox(0, 0, 10, 10), false, false), (1, new PixelBox(10, 0, 20, 10), false, false),
            (0, new PixelBox(20, 0, 30, 10), false, false));
        Assert.Equal(2, plan.BatchCount);
    }

    [Theory]
    [InlineData(0f, 0f, Size, Size, true)]
    [InlineData(-5f, -5f, Size + 5f, Size + 5f, true)]
    [InlineData(0f, 0f, Size, Size - 1f, false)]
    public void Only_an_opaque_piece_over_the_whole_screen_covers_it(float minX, float minY, float maxX, float maxY, bool covers)
    {
        // A box reaching 5 pixels past every edge still covers the screen, but one that is a
        // single row short does not.
        Assert.Equal(covers, Plan((0, new PixelBox(minX, minY, maxX, maxY), true, false)).CoversScreen);
        Assert.False(Plan((0, new PixelBox(minX, minY, maxX, maxY), false, false)).CoversScreen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Drawn_as_planned_every_pixel_ends_as_drawing_in_list_order_leaves_it(int seed)
    {
        var random = new Random(seed);
        var pieces = new List<(int Key, PixelBox Box, bool Opaque, bool Trimmable)>();
        for (var i = 0; i < 120; i++)
        {
            // Edges on half pixels too, where a pixel's centre lies on them.
            var x = random.Next(-4, Size * 2) * 0.5f;
            // Corners run from -2 to 47.5 and sides from 0.5 to 19.5, so some boxes hang over the
            // screen's edges.
            var y = random.Next(-4, Size * 2) * 0.5f;
            var box = new PixelBox(x, y, x + random.Next(1, 40) * 0.5f, y + random.Next(1, 40) * 0.5f);
            // A third are opaque, half are trimmable and there are only four keys, which gives
            // hiding, trimming and sharing plenty of chances to interact.
            var opaque = random.Next(3) == 0;
            pieces.Add((random.Next(4), box, opaque, random.Next(2) == 0));
        }
        var plan = Plan(pieces.ToArray());

        // The reference picture: every piece painted with its whole box in list order, with
        // nothing left out or moved.
        var expected = new int[Size, Size];
        for (var i = 0; i < pieces.Count; i++)
        {
            Paint(expected, pieces[i].Box, i, pieces[i].Opaque);
        }
        var actual = new int[Size, Size];
        // Pieces left out are not painted at all, and trimmed ones only within their reduced
        // bounds, so a wrong cut or move shows as a differing pixel.
        foreach (var i in Order(plan))
        {
            Assert.True(plan.IsDrawn(i));
            Paint(actual, plan.IsTrimmed(i) ? plan.BoundsOf(i) : pieces[i].Box, i, pieces[i].Opaque);
        }
        Assert.Equal(expected, actual);
        // A plan that gave each piece a batch of its own would pass the pixel comparison too; this
        // rules it out.
        Assert.True(plan.BatchCount < pieces.Count, "pieces that draw alike should share batches");
    }

    // An opaque piece replaces a pixel; a see-through one mixes itself in, so the order of any two shows.
    private static void Paint(int[,] pixels, PixelBox box, int piece, bool opaque)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A pixel belongs to a box when its centre does, with the lower edge included and
                // the upper not: a box from 0.5 to 1.5 takes pixel 0 and leaves pixel 1.
                var cx = x + 0.5f;
                var cy = y + 0.5f;
                if (cx >= box.MinX && cx < box.MaxX && cy >= box.MinY && cy < box.MaxY)
                {
                    // The + 1 keeps opaque piece 0 apart from the empty 0. Mixing depends on
                    // order: see-through pieces 0 then 1 on an empty pixel give 7 and then 225,
                    // while 1 then 0 give 8 and then 255.
                    pixels[y, x] = opaque ? piece + 1 : unchecked(pixels[y, x] * 31 + piece + 7);
                }
            }
        }
    }
}
