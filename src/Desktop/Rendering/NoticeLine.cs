using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>A one-line notice of the window's own (a saved screenshot) over everything for a couple of seconds.</summary>
internal sealed class NoticeLine
{
    public const double ShownSeconds = 2.0;

    private readonly FontSet fonts;
    private string text = "";
    private double until = double.NegativeInfinity;

    public NoticeLine(FontSet fonts) => this.fonts = fonts;

    /// <summary>The notice now shown, or null.</summary>
    public string? Shown(double now) => now < until ? text : null;

    public void Show(string line, double now)
    {
        text = line;
        until = now + ShownSeconds;
    }

    /// <summary>Draws the notice centred low in the window, above the controls hint, while it lasts.</summary>
    public void Draw(int width, int height, double now)
    {
        if (Shown(now) is not { } line)
        {
            return;
        }
        var size = MathF.Max(16f, height / 34f);
        var w = MathF.Min(fonts.Measure(line, 0, line.Length, size), width - 40f);
        var box = new Rectangle((width - w - 24) * 0.5f, height - size * 3.6f, w + 24, size + 14);
        Raylib.DrawRectangleRec(box, new Raylib_cs.Color(10, 12, 18, 220));
        Raylib.DrawRectangleLinesEx(box, 2f, new Raylib_cs.Color(255, 214, 64, 255));
        fonts.Draw(line, 0, line.Length, new Vector2(box.X + 12, box.Y + 7), size, Raylib_cs.Color.White, false);
    }
}
