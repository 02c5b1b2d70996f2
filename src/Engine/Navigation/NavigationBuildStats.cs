namespace Rotorfall.Engine.Navigation;

/// <summary>What one build of a navigation surface produced and how long it took (measured, for reports only).</summary>
public sealed record NavigationBuildStats(
    double BuildMilliseconds,
    int Width,
    int Depth,
    int CellCount,
    int GroundCellCount,
    int WalkableCellCount,
    int RegionCount,
    int GroundCount,
    int BlockCount);
