namespace Rotorfall.Engine.UI;

/// <summary>How an image shows its fill amount: whole, as a bar across or up, or as a ring sector.</summary>
public enum FillKind
{
    None,
    Horizontal,
    Vertical,
    Round,
}
