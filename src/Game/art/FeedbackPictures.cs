using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// Pictures of the play's feedback, white for tinting: a glow that is full at one edge of the screen and fades out
/// towards the middle, one per side (interface pictures are not turned, so each side has its own).
/// </summary>
public static class FeedbackPictures
{
    private const int Length = 32;

    private static readonly Lazy<Picture> Bottom = new(() => Glow("edge glow bottom", vertical: true, fromStart: false));
    private static readonly Lazy<Picture> Top = new(() => Glow("edge glow top", vertical: true, fromStart: true));
    private static readonly Lazy<Picture> Left = new(() => Glow("edge glow left", vertical: false, fromStart: true));
    private static readonly Lazy<Picture> Right = new(() => Glow("edge glow right", vertical: false, fromStart: false));

    public static Picture EdgeGlowBottom => Bottom.Value;
    public static Picture EdgeGlowTop => Top.Value;
    public static Picture EdgeGlowLeft => Left.Value;
    public static Picture EdgeGlowRight => Right.Value;

    // Rows run top first, as a picture's do: the top glow is full at row 0, the bottom one at its last row.
    private static Picture Glow(string name, bool vertical, bool fromStart)
    {
        var width = vertical ? 1 : Length;
        var height = vertical ? Length : 1;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < Length; i++)
        {
            var along = fromStart ? i : Length - 1 - i;
            var fade = 1f - along / (Length - 1f);
            var alpha = fade * fade;
            var p = i * 4;
            rgba[p] = rgba[p + 1] = rgba[p + 2] = 255;
            rgba[p + 3] = (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f);
        }
        return new Picture(name, width, height, rgba);
    }
}
