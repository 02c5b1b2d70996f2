/*
 * Checks what CollectDrawList hands the renderer: which objects yield an item, in what order, and
 * with what colour, rectangle, clip, text and fill. Each test builds its own UiFixture, hangs
 * controls under its Root, sets their properties and then collects the list, which reflects the
 * state at that moment. Sizes are given for a 1280 by 720 layout, so on the default screen one
 * unit is one pixel and the centre is (640, 360). Alignment factors and resolved fill origins are
 * checked directly, without a list.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Items_come_parents_first_with_later_children_on_top_and_hidden_branches_left_out()
    {
        var f = new UiFixture();
        var hud = f.Panel("hud", f.Root, Vector2.Zero, new Vector2(600, 400));
        f.Panel("a", hud, Vector2.Zero, new Vector2(10, 10));
        var b = f.Panel("b", hud, Vector2.Zero, new Vector2(10, 10));
        f.Panel("b1", b, Vector2.Zero, new Vector2(10, 10));
        var hidden = f.Panel("hidden", hud, Vector2.Zero, new Vector2(10, 10));
        f.Panel("underHidden", hidden, Vector2.Zero, new Vector2(10, 10));
        // A zero scale hides the whole branch, so underHidden has to vanish along with its parent
        // although neither object was deactivated.
        hidden.Transform.LocalScale = Vector3.Zero;
        var label = f.World.CreateObject("label", hud).Add<Text>();
        label.Content = "COLLECT";
        // A text without content yields no item, which is why the expected names stop at "label".
        f.World.CreateObject("emptyLabel", hud).Add<Text>();

        var names = f.World.Ui.CollectDrawList().Select(i => i.Object.Name);

        Assert.Equal(new[] { "hud", "a", "b", "b1", "label" }, names);
    }

    [Fact]
    public void A_text_item_carries_its_pixel_size_alignment_and_content()
    {
        var f = new UiFixture(1920, 1080);
        var obj = f.World.CreateObject("UserCoin", f.Root);
        var text = obj.Add<Text>();
        text.Content = "5,000";
        text.FontSize = 30;
        text.Alignment = TextAlignment.UpperRight;
        text.Bold = true;
        text.Rect.ExtraSize = new Vector2(200, 50);

        // A height of 1080 against 720 gives a scale of 1.5: font size 30 becomes 45 pixels, and
        // the 200 by 50 rectangle becomes 300 by 75 around the centre (960, 540).
        var item = Assert.Single(f.World.Ui.CollectDrawList());

        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Equal("5,000", item.Text);
        Assert.Equal(45f, item.FontSizePixels, 3);
        Assert.Equal(new Rect(960 - 150, 540 - 37.5f, 300, 75), item.Rect);
        Assert.Equal((1f, 1f), (item.AlignX, item.AlignY));
        Assert.True(item.Bold);
    }

    /// <summary>
    /// X goes from 0 at the left to 1 at the right, Y from 0 at the bottom to 1 at the top.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.LowerRight, 1f, 0f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 0.5f)]
    public void Alignment_factors_place_text_in_its_rectangle(TextAlignment alignment, float x, float y) =>
        Assert.Equal((x, y), UiSystem.AlignmentFactors(alignment));

    [Fact]
    public void A_buttons_state_tints_its_image()
    {
        var f = new UiFixture();
        var button = f.NewButton("cutcoin", f.Root, Vector2.Zero, new Vector2(100, 100));
        button.Object.Get<Image>()!.Color = new Color(1f, 0.5f, 0f);
        button.Interactable = false;
        button.DisabledTint = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        // Image colour and tint multiply channel by channel, alpha included: (1, 0.5, 0, 1) times
        // 0.5 throughout gives (0.5, 0.25, 0, 0.5).
        var item = Assert.Single(f.World.Ui.CollectDrawList());

        Assert.True(item.Color.Approximately(new Color(0.5f, 0.25f, 0f, 0.5f)), item.Color.ToString());
    }

    [Fact]
    public void A_palette_swap_draws_its_colours_in_place_of_the_images_and_texts_own_keeping_their_alpha_and_tints()
    {
        var f = new UiFixture();
        var red = new Color(1f, 0.16f, 0.1f);
        var lime = new Color(0.7f, 1f, 0f);
        var button = f.NewButton("fire", f.Root, Vector2.Zero, new Vector2(100, 100));
        var face = button.Object.Get<Image>()!;
        face.Color = red.WithAlpha(0.5f);
        button.Interactable = false;
        button.DisabledTint = new Color(0.5f, 0.5f, 0.5f, 1f);
        var label = f.World.CreateObject("label", f.Root).Add<Text>();
        label.Content = "THROUGH";
        // A colour a 255th away is the same colour; one further is another.
        label.Color = new Color(1f, 0.16f + 0.001f, 0.1f);
        var other = f.World.CreateObject("other", f.Root).Add<Text>();
        other.Content = "HUMANS";
        other.Color = new Color(1f, 0.16f + 0.01f, 0.1f);
        f.World.Rendering.Swap = new ColourSwap().Add(red, lime);

        var items = f.World.Ui.CollectDrawList();

        // The swap replaces only red, green and blue, and the tint comes after it: lime (0.7, 1,
        // 0) times 0.5 is (0.35, 0.5, 0), while the alpha stays at the face's own 0.5.
        Assert.True(items[0].Color.Approximately(new Color(0.35f, 0.5f, 0f, 0.5f)), items[0].Color.ToString());
        Assert.True(items[1].Color.Approximately(lime), items[1].Color.ToString());
        Assert.True(items[2].Color.Approximately(other.Color));
        // The rules' own colours stay as they set them.
        Assert.Equal(red.WithAlpha(0.5f), face.Color);
        // The swap is applied while the list is collected, so a list collected without it shows
        // the label's own colour again.
        f.World.Rendering.Swap = null;
        Assert.True(f.World.Ui.CollectDrawList()[1].Color.Approximately(label.Color));
    }

    /// <summary>
    /// Values outside the range go to the nearer end and NaN counts as empty; 501/500 stands for a
    /// timer that runs slightly past its full length.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(501f / 500f, 1f)]
    public void The_radial_fill_amount_is_kept_in_zero_to_one(float set, float kept)
    {
        var f = new UiFixture();
        var ring = f.Panel("Loader1", f.Root, Vector2.Zero, new Vector2(120, 120)).Get<Image>()!;
        ring.FillKind = FillKind.Round;

        ring.FillAmount = set;

        Assert.Equal(kept, ring.FillAmount);
        var item = Assert.Single(f.World.Ui.CollectDrawList());
        Assert.Equal(kept, item.FillAmount);
        Assert.Equal(FillKind.Round, item.FillKind);
        // No origin was set here, and a round fill then starts at the top.
        Assert.Equal(FillOrigin.Top, item.FillOrigin);
    }

    /// <summary>
    /// An origin on the wrong axis falls back to the kind's natural edge, left for horizontal and
    /// bottom for vertical; one that fits is kept. A round fill accepts a side such as Left.
    /// </summary>
    [Theory]
    [InlineData(FillKind.Horizontal, FillOrigin.Natural, FillOrigin.Left)]
    [InlineData(FillKind.Horizontal, FillOrigin.Top, FillOrigin.Left)]
    [InlineData(FillKind.Horizontal, FillOrigin.Right, FillOrigin.Right)]
    [InlineData(FillKind.Vertical, FillOrigin.Natural, FillOrigin.Bottom)]
    [InlineData(FillKind.Vertical, FillOrigin.Top, FillOrigin.Top)]
    [InlineData(FillKind.Round, FillOrigin.Left, FillOrigin.Left)]
    public void The_renderer_gets_a_fill_origin_that_fits_the_fill_kind(FillKind kind, FillOrigin set, FillOrigin resolved)
    {
        var image = new UiFixture().Panel("gauge", null!, Vector2.Zero, Vector2.One).Get<Image>()!;
        image.FillKind = kind;
        image.FillOrigin = set;
        Assert.Equal(resolved, image.ResolvedFillOrigin);
    }

    [Fact]
    public void Children_of_a_clipping_viewport_are_clipped_to_it_in_drawing_and_input()
    {
        var f = new UiFixture();
        var viewport = f.Panel("viewport", f.Root, Vector2.Zero, new Vector2(200, 100));
        viewport.Get<UiRect>()!.ClipChildren = true;
        var cell = f.NewButton("G005", viewport, new Vector2(100, 0), new Vector2(100, 100));
        var log = new List<string>();
        cell.Pressed += log.Add;

        // The viewport spans x −100 to 100 from the centre and the cell 50 to 150, so they share
        // only 50 to 100. The click at 130 must miss and the one at 70 must hit, which leaves a
        // single press in the log.
        var item = f.World.Ui.CollectDrawList().Single(i => i.Object.Name == "G005");
        f.Click(f.Screen(130, 0)); // on the cell, outside the viewport
        f.Click(f.Screen(70, 0));  // on the cell, inside

        Assert.True(item.HasClip);
        Assert.Equal(new Rect(540, 310, 200, 100), item.Clip);
        Assert.Equal(new[] { "G005" }, log);
    }
}
