using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.UI;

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
    private IReadOnlyList<UiDrawItem> interfaceItems = [];

    // The hint keeps this far from the window's edges and from every control.
    private const float Margin = 8f;
    private const float Step = 4f;

    public bool Visible { get; set; }

    /// <summary>The key that shows the list, as the list writes it, for the hint while the game starts.</summary>
    public void SetHintKey(string key) => hint = key + ": controls";

    /// <summary>The list to show, its first line the title; the window gives it the bindings in force.</summary>
    public void SetLines(IReadOnlyList<string> shown) => lines = shown.Count > 0 ? shown : Fallback;

    public void Toggle() => Visible = !Visible;

    /// <summary>The interface drawn this frame (valid until its next collection): the hint stands clear of its controls.</summary>
    public void Avoid(IReadOnlyList<UiDrawItem> items) => interfaceItems = items;

    /// <summary>
    /// Where a hint of <paramref name="size"/> goes (top-left corner, y down): centred across the window, as low as it
    /// can stand without covering a button or a text of the interface, else as high; at the foot when nothing is clear.
    /// </summary>
    public static Vector2 HintPlace(Vector2 size, int width, int height, IReadOnlyList<UiDrawItem> items)
    {
        var x = (width - size.X) * 0.5f;
        var lowest = height - size.Y - Margin * 2f;
        for (var y = lowest; y >= height * 0.5f; y -= Step)
        {
            if (Clear(x, y, size, height, items))
            {
                return new Vector2(x, y);
            }
        }
        for (var y = Margin; y + size.Y <= height * 0.5f; y += Step)
        {
            if (Clear(x, y, size, height, items))
            {
                return new Vector2(x, y);
            }
        }
        return new Vector2(x, lowest);
    }

    // Clear of every control and text, by the margin; items are bottom-left with y up, the box top-left with y down.
    private static bool Clear(float x, float y, Vector2 size, int height, IReadOnlyList<UiDrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var d = items[i];
            var control = d.Kind == UiDrawKind.Text || d.Object?.Get<Button>() is not null;
            if (!control || d.Color.A < 0.05f)
            {
                continue;
            }
            var r = d.HasClip ? d.Rect.Intersect(d.Clip) : d.Rect;
            var top = height - (r.Y + r.Height);
            if (r.Width > 0f && r.Height > 0f && x - Margin < r.X + r.Width && x + size.X + Margin > r.X && y - Margin < top + r.Height &&
                y + size.Y + Margin > top)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Draws the list (with the frame figures under it) when shown, or the hint during the first seconds of the run.</summary>
    public void Draw(int width, int height, double runSeconds, string frameLine)
    {
        if (Visible)
        {
            DrawList(width, height, frameLine);
        }
        else if (runSeconds < HintSeconds)
        {
            // Centred, as low as the interface's controls leave room, and as large as the window allows.
            var size = MathF.Max(16f, height / 36f);
            var w = fonts.Measure(hint, 0, hint.Length, size);
            var at = HintPlace(new Vector2(w + 20, size + 12), width, height, interfaceItems);
            var box = new Rectangle(at.X, at.Y, w + 20, size + 12);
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
