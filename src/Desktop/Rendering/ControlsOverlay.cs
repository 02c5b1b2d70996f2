using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>The list of controls that F1 shows over everything, and a short hint of it while the game starts.</summary>
internal sealed class ControlsOverlay
{
    public const float HintSeconds = 8f;

    private static readonly string[] Fallback = ["Controls", "F1: hide this"];

    private string hint = "F1: controls";

    private readonly FontSet fonts;

    public ControlsOverlay(FontSet fonts) => this.fonts = fonts;

    private IReadOnlyList<string> lines = Fallback;

    public bool Visible { get; set; }

    /// <summary>The key that shows the list, as the list writes it, for the hint while the game starts.</summary>
    public void SetHintKey(string key) => hint = key + ": controls";

    /// <summary>The list to show, its first line the title; the window gives it the bindings in force.</summary>
    public void SetLines(IReadOnlyList<string> shown) => lines = shown.Count > 0 ? shown : Fallback;

    public void Toggle() => Visible = !Visible;

    /// <summary>Draws the list (with the frame figures under it) when shown, or the hint during the first seconds of the run.</summary>
    public void Draw(int width, int height, double runSeconds, string frameLine)
    {
        if (Visible)
        {
            DrawList(width, height, frameLine);
        }
        else if (runSeconds < HintSeconds)
        {
            // Centred at the bottom, where the play's own controls leave room, and as large as the window allows.
            var size = MathF.Max(16f, height / 36f);
            var w = fonts.Measure(hint, 0, hint.Length, size);
            var box = new Rectangle((width - w - 20) * 0.5f, height - size - 22, w + 20, size + 12);
            Raylib.DrawRectangleRec(box, new Raylib_cs.Color(0, 0, 0, 150));
            fonts.Draw(hint, 0, hint.Length, new Vector2(box.X + 10, box.Y + 6), size, Raylib_cs.Color.White, false);
        }
    }

    private void DrawList(int width, int height, string frameLine)
    {
        // As large as the window allows for every line to fit, in height and in width.
        var size = MathF.Max(10f, MathF.Min(height / 30f, height / ((lines.Count + 2) * 1.35f)));
        const float probe = 20f;
        var widestAtOne = fonts.Measure(frameLine, 0, frameLine.Length, probe * 0.7f) / probe;
        foreach (var line in lines)
        {
            widestAtOne = MathF.Max(widestAtOne, fonts.Measure(line, 0, line.Length, probe) / probe);
        }
        size = MathF.Max(10f, MathF.Min(size, (width - 40f) / (widestAtOne + 2f)));
        var lineHeight = size * 1.35f;
        var small = size * 0.7f;
        var widest = widestAtOne * size;
        var boxWidth = widest + size * 2f;
        var boxHeight = lineHeight * (lines.Count + 1) + size;
        var box = new Rectangle((width - boxWidth) * 0.5f, (height - boxHeight) * 0.5f, boxWidth, boxHeight);
        Raylib.DrawRectangleRec(box, new Raylib_cs.Color(10, 12, 18, 215));
        Raylib.DrawRectangleLinesEx(box, 2f, new Raylib_cs.Color(255, 214, 64, 255));
        var y = box.Y + size * 0.5f;
        for (var i = 0; i < lines.Count; i++)
        {
            var color = i == 0 ? new Raylib_cs.Color(255, 214, 64, 255) : Raylib_cs.Color.White;
            fonts.Draw(lines[i], 0, lines[i].Length, new Vector2(box.X + size, y), size, color, i == 0);
            y += lineHeight;
        }
        fonts.Draw(frameLine, 0, frameLine.Length, new Vector2(box.X + size, y + (lineHeight - small) * 0.5f), small, new Raylib_cs.Color(170, 180, 190, 255), false);
    }
}
