namespace Rotorfall.Engine.Navigation;

/// <summary>The settings one build works with, copied from the surface when the build begins.</summary>
internal readonly record struct NavigationBuildSettings(
    float CellSize,
    float AgentRadius,
    float AgentHeight,
    float MaxStepHeight,
    NavigationBounds? AreaOfInterest);
