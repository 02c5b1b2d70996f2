/*
 * Paints five top-down maps from simple shapes on a pixel canvas and hands them out in level
 * order. The first read of All builds the list through Set, where Later gives each Picture a name,
 * a size and a function that paints its pixels when run. That function makes a fresh canvas, lays
 * shapes from the ground up and yields the bytes. Later shapes cover earlier ones, so the order of
 * calls in a map decides what shows. Trees and dunes are placed by Scatter, which keeps no state
 * between calls.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// A picture of each of the five maps as the gunship sees it from above (castle, airport, and the three maps
/// still to come: desert, harbour, city), for the level map and the level-unlocked pop-up. Made once per process.
/// </summary>
public static class LevelPictures
{
    /// <summary>
    /// The maps place their shapes at fixed pixels for a 480 by 270 canvas. Changing the size
    /// stretches the backgrounds and the scatter but leaves walls, planes and houses where they
    /// are.
    /// </summary>
    public const int Width = 480;
    public const int Height = 270;

    private static readonly Color Ink = new(0.07f, 0.08f, 0.1f);
    // Made when first shown (or ahead, while the start-up scene shows), not when the run's objects take them.
    private static readonly Lazy<Picture[]> Set = new(() => new[]
    {
        Later("castle map", Castle), Later("airport map", Airport), Later("desert map", Desert),
        Later("harbour map", Harbour), Later("city map", City),
    });

    /// <summary>Maps 0 to 4 by level index.</summary>
    public static IReadOnlyList<Picture> All => Set.Value;

    /// <summary>
    /// The Picture that draw builds serves just for its bytes; the outer one is handed out. The
    /// size given here must match the canvas, which holds because each map makes its canvas from
    /// the same two constants.
    /// </summary>
    private static Picture Later(string name, Func<Picture> draw) => new(name, Width, Height, () => draw().Rgba);

    /// <summary>A fixed scatter in 0..1, so the pictures come out the same every run.</summary>
    private static float Scatter(int i, int salt)
    {
        // The large factor makes neighbouring i land far apart, and taking off the floor keeps the
        // fraction in range for negative values too: -2.25 gives -2.25 + 3 = 0.75.
        var v = MathF.Sin(i * 12.9898f + salt * 78.233f) * 43758.547f;
        return v - MathF.Floor(v);
    }

    /// <summary>
    /// Tries count places and skips those that allowed refuses, so count is an upper limit. Three
    /// salts in a row give x, y and radius; the castle uses 3 to 5, the airport 7 to 9 and the
    /// desert 11 to 13, so the maps don't repeat one another's pattern.
    /// </summary>
    private static void Trees(PictureCanvas c, int count, int salt, Func<Vector2, bool> allowed, Color leaf)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2(Scatter(i, salt) * Width, Scatter(i, salt + 1) * Height);
            if (!allowed(p))
            {
                continue;
            }
            // The radius runs from 7 to 13 and the test above saw just the centre, so a canopy can
            // reach up to 13 pixels past the allowed ground.
            var r = 7f + Scatter(i, salt + 2) * 6f;
            c.FillCircle(p + new Vector2(3f, 3f), r, Ink.WithAlpha(0.35f));
            c.FillCircle(p, r, Color.Lerp(leaf, Color.White, 0.2f), Color.Lerp(leaf, Color.Black, 0.3f));
        }
    }

    private static Picture Castle()
    {
        var c = new PictureCanvas(Width, Height);
        c.FillRoundRect(0, 0, Width, Height, 0, new Color(0.42f, 0.62f, 0.3f), new Color(0.3f, 0.5f, 0.22f));
        var road = new Color(0.76f, 0.62f, 0.4f);
        c.FillRoundRect(226, 0, 254, Height, 0, road);
        c.FillRoundRect(0, 150, Width, 172, 0, road);
        // Keeps centres out of x 130 to 350 and y 35 to 245, a box that holds the walls and the
        // towers' outlines. The castle is painted afterwards, so a canopy leaning in goes under
        // the stone.
        Trees(c, 60, 3, p => MathF.Abs(p.X - 240f) > 110f || MathF.Abs(p.Y - 140f) > 105f, new Color(0.16f, 0.42f, 0.18f));
        // Curtain wall, courtyard, keep, then the four corner towers.
        var wall = new Color(0.74f, 0.74f, 0.72f);
        c.FillRoundRect(150, 52, 330, 228, 4, Ink);
        c.FillRoundRect(154, 56, 326, 224, 3, wall, new Color(0.6f, 0.6f, 0.58f));
        c.FillRoundRect(170, 72, 310, 208, 2, new Color(0.55f, 0.5f, 0.42f));
        // Carries the road over the courtyard and through the lower wall, y 208 to 224, as its
        // gateway. The upper wall stays whole because the strip starts at y 72; the keep then
        // hides the middle stretch.
        c.FillRoundRect(226, 72, 254, 224, 0, road);
        c.FillRoundRect(206, 100, 274, 160, 3, Ink);
        c.FillRoundRect(210, 104, 270, 156, 2, new Color(0.62f, 0.62f, 0.64f));
        c.FillConvex(new[] { new Vector2(210, 104), new Vector2(270, 104), new Vector2(240, 130) }, new Color(0.7f, 0.2f, 0.16f));
        c.FillConvex(new[] { new Vector2(210, 156), new Vector2(270, 156), new Vector2(240, 130) }, new Color(0.55f, 0.14f, 0.12f));
        foreach (var (x, y) in new[] { (154f, 56f), (326f, 56f), (154f, 224f), (326f, 224f) })
        {
            c.FillCircle(new Vector2(x, y), 19f, Ink);
            c.FillCircle(new Vector2(x, y), 16f, new Color(0.82f, 0.82f, 0.8f), new Color(0.6f, 0.6f, 0.6f));
            c.FillCircle(new Vector2(x, y), 9f, new Color(0.7f, 0.2f, 0.16f));
        }
        c.FillCircle(new Vector2(240, 190), 6f, new Color(1f, 0.82f, 0.2f));
        return c.ToPicture("castle map");
    }

    private static Picture Airport()
    {
        var c = new PictureCanvas(Width, Height);
        c.FillRoundRect(0, 0, Width, Height, 0, new Color(0.55f, 0.62f, 0.38f), new Color(0.44f, 0.52f, 0.3f));
        var tarmac = new Color(0.3f, 0.31f, 0.33f);
        c.FillRoundRect(0, 170, Width, 222, 0, tarmac);
        // Gives eleven dashes of 24 with gaps of 20; the last runs from 452 to 476, inside the
        // right edge.
        for (var x = 12f; x < Width; x += 44f)
        {
            c.FillRoundRect(x, 193, x + 24, 199, 1, new Color(0.95f, 0.95f, 0.92f));
        }
        c.FillRoundRect(60, 110, 420, 134, 0, tarmac);
        c.FillRoundRect(100, 110, 124, 196, 0, tarmac);
        c.FillRoundRect(356, 110, 380, 196, 0, tarmac);
        // The terminal with its windows and its apron.
        c.FillRoundRect(120, 22, 360, 86, 6, Ink);
        c.FillRoundRect(124, 26, 356, 82, 5, new Color(0.84f, 0.84f, 0.86f), new Color(0.66f, 0.67f, 0.7f));
        for (var x = 134f; x < 346f; x += 18f)
        {
            c.FillRoundRect(x, 60, x + 10, 74, 2, new Color(0.3f, 0.55f, 0.8f));
        }
        c.FillRoundRect(120, 86, 360, 110, 0, new Color(0.38f, 0.39f, 0.41f));
        // The third value is the scale. The planes come after the terminal because a parked one's
        // nose reaches up to y 68, over the windows.
        foreach (var (x, y, s) in new[] { (180f, 98f, 1f), (300f, 98f, 1f), (250f, 196f, 1.3f) })
        {
            Plane(c, new Vector2(x, y), s);
        }
        Trees(c, 40, 7, p => p.Y < 18f || (p.Y > 232f) || (p.X < 90f && p.Y < 105f) || (p.X > 395f && p.Y < 105f), new Color(0.2f, 0.44f, 0.2f));
        return c.ToPicture("airport map");
    }

    /// <summary>
    /// Points are offsets from at, multiplied by s, with the nose towards smaller y. The dark wings
    /// and body both go down before the white ones, since outlining part by part would leave a dark
    /// line where the body crosses the wings.
    /// </summary>
    private static void Plane(PictureCanvas c, Vector2 at, float s)
    {
        var white = new Color(0.96f, 0.96f, 0.97f);
        c.FillConvex(new[] { at + new Vector2(-8, -4) * s, at + new Vector2(8, -4) * s, at + new Vector2(30, 10) * s, at + new Vector2(-30, 10) * s }, Ink, Ink, 2f);
        c.FillRoundRect(at.X - 5 * s, at.Y - 30 * s, at.X + 5 * s, at.Y + 30 * s, 5 * s, Ink);
        c.FillConvex(new[] { at + new Vector2(-8, -4) * s, at + new Vector2(8, -4) * s, at + new Vector2(30, 10) * s, at + new Vector2(-30, 10) * s }, white);
        c.FillConvex(new[] { at + new Vector2(-4, 20) * s, at + new Vector2(4, 20) * s, at + new Vector2(12, 28) * s, at + new Vector2(-12, 28) * s }, white);
        c.FillRoundRect(at.X - 3.5f * s, at.Y - 28 * s, at.X + 3.5f * s, at.Y + 28 * s, 3.5f * s, white, new Color(0.8f, 0.82f, 0.86f));
        c.FillCircle(at + new Vector2(0, -22) * s, 2.5f * s, new Color(0.2f, 0.4f, 0.7f));
    }

    private static Picture Desert()
    {
        var c = new PictureCanvas(Width, Height);
        c.FillRoundRect(0, 0, Width, Height, 0, new Color(0.93f, 0.8f, 0.52f), new Color(0.82f, 0.64f, 0.36f));
        for (var i = 0; i < 14; i++)
        {
            var p = new Vector2(Scatter(i, 11) * Width, Scatter(i, 12) * Height);
            var r = 24f + Scatter(i, 13) * 30f;
            c.FillCircle(p + new Vector2(6, 8), r, new Color(0.7f, 0.52f, 0.28f, 0.5f));
            c.FillCircle(p, r, new Color(0.98f, 0.88f, 0.62f), new Color(0.9f, 0.74f, 0.46f));
        }
        // Painted after the dunes so that none covers it; the green shows as a rim of 44 - 30 = 14
        // pixels round the water.
        c.FillCircle(new Vector2(320, 150), 44f, new Color(0.3f, 0.62f, 0.3f));
        c.FillCircle(new Vector2(320, 150), 30f, new Color(0.3f, 0.65f, 0.85f), new Color(0.15f, 0.45f, 0.7f));
        // Ruins of a fort, walls broken.
        c.FillRoundRect(90, 70, 200, 80, 1, new Color(0.68f, 0.5f, 0.3f));
        c.FillRoundRect(90, 70, 100, 180, 1, new Color(0.68f, 0.5f, 0.3f));
        // This wall starts at x 140 and the next stops at y 130, which leaves a breach of 40
        // pixels in each side.
        c.FillRoundRect(140, 170, 200, 180, 1, new Color(0.68f, 0.5f, 0.3f));
        c.FillRoundRect(190, 70, 200, 130, 1, new Color(0.68f, 0.5f, 0.3f));
        return c.ToPicture("desert map");
    }

    private static Picture Harbour()
    {
        var c = new PictureCanvas(Width, Height);
        c.FillRoundRect(0, 0, Width, Height, 0, new Color(0.2f, 0.48f, 0.72f), new Color(0.1f, 0.3f, 0.52f));
        c.FillRoundRect(200, 0, Width, Height, 0, new Color(0.5f, 0.5f, 0.5f), new Color(0.4f, 0.4f, 0.42f));
        var wood = new Color(0.5f, 0.36f, 0.22f);
        foreach (var y in new[] { 40f, 130f, 220f })
        {
            // Each pier runs 4 pixels into the quay, which starts at x 200, so no water shows
            // between them.
            c.FillRoundRect(90, y, 204, y + 16, 2, wood);
        }
        var colours = new[] { new Color(0.8f, 0.25f, 0.2f), new Color(0.2f, 0.5f, 0.8f), new Color(0.95f, 0.7f, 0.2f), new Color(0.3f, 0.6f, 0.35f) };
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var x = 240f + col * 36f;
                var y = 30f + row * 52f;
                // Modulo 4, a step along the row adds 1 and a step down adds 2, so no container
                // matches the one beside or below it: row 0 begins 0, 1, 2, 3 and row 1 begins 2,
                // 3, 0, 1.
                var k = colours[(row * 6 + col * 5) % colours.Length];
                c.FillRoundRect(x, y, x + 30, y + 40, 2, Ink);
                c.FillRoundRect(x + 2, y + 2, x + 28, y + 38, 1, k, Color.Lerp(k, Color.Black, 0.3f));
            }
        }
        c.FillConvex(new[] { new Vector2(20, 88), new Vector2(150, 88), new Vector2(170, 104), new Vector2(150, 120), new Vector2(20, 120) }, Ink, Ink, 2f);
        c.FillConvex(new[] { new Vector2(20, 88), new Vector2(150, 88), new Vector2(170, 104), new Vector2(150, 120), new Vector2(20, 120) }, new Color(0.86f, 0.86f, 0.84f), new Color(0.6f, 0.6f, 0.6f));
        c.FillRoundRect(40, 94, 80, 114, 3, new Color(0.75f, 0.2f, 0.18f));
        return c.ToPicture("harbour map");
    }

    private static Picture City()
    {
        var c = new PictureCanvas(Width, Height);
        c.FillRoundRect(0, 0, Width, Height, 0, new Color(0.34f, 0.35f, 0.38f));
        var roofs = new[] { new Color(0.7f, 0.66f, 0.6f), new Color(0.55f, 0.6f, 0.68f), new Color(0.76f, 0.52f, 0.42f), new Color(0.62f, 0.62f, 0.6f) };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var x = 16f + col * 94f;
                var y = 14f + row * 86f;
                if (row == 1 && col == 2)
                {
                    c.FillRoundRect(x, y, x + 76, y + 70, 4, new Color(0.36f, 0.6f, 0.3f));
                    c.FillCircle(new Vector2(x + 38, y + 35), 14f, new Color(0.3f, 0.6f, 0.85f));
                    continue;
                }
                // Neighbours across and down get different roofs, as the index moves by 3 and by 5
                // modulo 4. A fifth roof colour would change the pattern, so check the steps again
                // if the list grows.
                var k = roofs[(row * 5 + col * 3) % roofs.Length];
                c.FillRoundRect(x, y, x + 76, y + 70, 4, Ink);
                c.FillRoundRect(x + 3, y + 3, x + 73, y + 67, 3, Color.Lerp(k, Color.White, 0.15f), Color.Lerp(k, Color.Black, 0.25f));
                c.FillRoundRect(x + 20, y + 18, x + 56, y + 52, 2, Color.Lerp(k, Color.Black, 0.15f));
            }
        }
        return c.ToPicture("city map");
    }
}
