namespace Rotorfall.Game.Art;

/// <summary>The shapes a gun is put together from, as seen from its side (x to the muzzle, y up).</summary>
public enum GunPartShape
{
    /// <summary>A block: length along x, height along y, depth across.</summary>
    Box,

    /// <summary>A cylinder lying along x (barrels, shrouds, bands): length, then diameter.</summary>
    Tube,

    /// <summary>A cone lying along x with its tip towards +x (a negative length points it back): length, then base diameter.</summary>
    Cone,

    /// <summary>A sphere: the first size is its diameter.</summary>
    Ball,

    /// <summary>A cylinder facing the viewer (wheels, drums seen end-on): diameter, thickness in the depth.</summary>
    Disc,
}
