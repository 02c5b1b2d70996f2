namespace Rotorfall.Engine.UI;

/// <summary>
/// Where a fill starts. A horizontal fill starts at <see cref="Left"/> or <see cref="Right"/>, a vertical one at
/// <see cref="Bottom"/> or <see cref="Top"/>; a round fill starts at the middle of the named side.
/// <see cref="Natural"/> is left, bottom and top (twelve o'clock) respectively.
/// </summary>
public enum FillOrigin
{
    Natural,
    Left,
    Right,
    Bottom,
    Top,
}
