namespace Rotorfall.Engine.Rendering;

/// <summary>
/// What a mesh is in a posed figure: limbs swing about their top end with the stride, everything of the figure
/// (limbs too) falls with it. Left and right swing in opposite phase; an arm swings against the leg of its side.
/// </summary>
public enum FigurePart
{
    Rigid,
    LeftLeg,
    RightLeg,
    LeftArm,
    RightArm,
}
