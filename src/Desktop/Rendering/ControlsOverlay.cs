using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>The list of controls that F1 shows over everything, and a short hint of it while the game starts.</summary>
internal sealed class ControlsOverlay
{
    public const float HintSeconds = 8f;

    private static readonly string[] Lines =
    [
        "Controls",
        "Left mouse button: press buttons, drag to aim",
        "Space, right mouse button, gamepad RT: fire (drag while holding)",
        "  a tap fires one aimed shot; held, it sprays after 0.5 s and overheats after 5 s",
        "E, gamepad RB: hold the special gun's fire",
        "Mouse wheel, + and -, gamepad LB / LT: zoom in / out",
        "Gamepad left stick: aim",
        "Escape, gamepad B: back",
        "Arrow keys, Tab, D-pad: move between buttons",
        "Enter, gamepad A: press the outlined button",
        "F11: full screen    F12: screenshot    F1: hide this",
    ];

    private const string Hint = "F1: controls";

    private readonly FontSet fonts;

    public ControlsOverlay(FontSet fonts) => this.fonts = fonts;

    public bool Visible { get; set; }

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
            var w = fonts.Measure(Hint, 0, Hint.Length, size);
            var box = new Rectangle((width - w - 20) * 0.5f, height - size - 22, w + 20, size + 12);
            Raylib.DrawRectangleRec(box, new Raylib_cs.Color(0, 0, 0, 150));
            fonts.Draw(Hint, 0, Hint.Length, new Vector2(box.X + 10, box.Y + 6), size, Raylib_cs.Color.White, false);
        }
    }

    private void DrawList(int width, int height, string frameLine)
    {
        var size = MathF.Max(16f, height / 30f);
        var lineHeight = size * 1.35f;
        var small = size * 0.7f;
        var widest = fonts.Measure(frameLine, 0, frameLine.Length, small);
        foreach (var line in Lines)
        {
            widest = MathF.Max(widest, fonts.Measure(line, 0, line.Length, size));
        }
        var boxWidth = widest + size * 2f;
        var boxHeight = lineHeight * (Lines.Length + 1) + size;
        var box = new Rectangle((width - boxWidth) * 0.5f, (height - boxHeight) * 0.5f, boxWidth, boxHeight);
        Raylib.DrawRectangleRec(box, new Raylib_cs.Color(10, 12, 18, 215));
        Raylib.DrawRectangleLinesEx(box, 2f, new Raylib_cs.Color(255, 214, 64, 255));
        var y = box.Y + size * 0.5f;
        for (var i = 0; i < Lines.Length; i++)
        {
            var color = i == 0 ? new Raylib_cs.Color(255, 214, 64, 255) : Raylib_cs.Color.White;
            fonts.Draw(Lines[i], 0, Lines[i].Length, new Vector2(box.X + size, y), size, color, i == 0);
            y += lineHeight;
        }
        fonts.Draw(frameLine, 0, frameLine.Length, new Vector2(box.X + size, y + (lineHeight - small) * 0.5f), small, new Raylib_cs.Color(170, 180, 190, 255), false);
    }
}
