using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// How a standing figure looks: its colours, how broad and how tall it is, whether its arms reach forward like a
/// zombie's or hang like a walker's, how far it stoops, and whether its head is round or blocky.
/// </summary>
internal sealed record FigureLook(Color Skin, Color Shirt, Color Trousers, Color Arms)
{
    /// <summary>Breadth of the shoulders and body, 1 for an ordinary build.</summary>
    public float Breadth { get; init; } = 1f;

    /// <summary>Height of the whole figure in world units (about 1 for a person).</summary>
    public float Height { get; init; } = 1f;

    public bool ArmsForward { get; init; }

    /// <summary>Degrees the body and head lean forward.</summary>
    public float Stoop { get; init; }

    public bool RoundHead { get; init; }

    /// <summary>A hat or helmet on the head, in this colour; none when null.</summary>
    public Color? Hat { get; init; }

    /// <summary>How warm the figure shows in the thermal view: a living person's warmth unless said otherwise.</summary>
    public float Warmth { get; init; } = PersonWarmth;

    public const float PersonWarmth = 0.55f;
    public const float Hot = 1f;
}
