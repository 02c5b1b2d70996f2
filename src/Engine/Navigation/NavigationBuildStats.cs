namespace Rotorfall.Engine.Navigation;

/// <summary>What one build of a navigation surface produced.</summary>
public sealed record NavigationBuildStats(
    int Width,
    int Depth,
    int CellCount,
    int GroundCellCount,
    int WalkableCellCount,
    int RegionCount,
    int GroundCount,
    int BlockCount);
