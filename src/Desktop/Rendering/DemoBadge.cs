using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// "DEMO" over everything while the game plays itself, at the foot of the window in the middle: the one place every
/// screen of the game leaves free (each corner of a play holds a counter or a control). In the menu's attract mode
/// it also says how to take over.
/// </summary>
internal sealed class DemoBadge
{
    public const string Text = "DEMO";
    public const string AttractText = "DEMO  ·  PRESS ANY KEY TO PLAY";

    private readonly FontSet fonts;

    public DemoBadge(FontSet fonts) => this.fonts = fonts;

    public void Draw(int width, int height, bool attract)
    {
        var text = attract ? AttractText : Text;
        var size = MathF.Max(18f, height / 30f);
        var w = fonts.Measure(text, 0, text.Length, size);
        var box = new Rectangle((width - w - 28) * 0.5f, height - size - 24, w + 28, size + 14);
        Raylib.DrawRectangleRec(box, new Raylib_cs.Color(150, 20, 16, 200));
        Raylib.DrawRectangleLinesEx(box, 2f, new Raylib_cs.Color(255, 214, 64, 255));
        fonts.Draw(text, 0, text.Length, new Vector2(box.X + 14, box.Y + 7), size, Raylib_cs.Color.White, true);
    }
}
