namespace Rotorfall.Engine.Navigation;

/// <summary>What a navigation area adds to the walkable grid: ground to walk on, or an obstacle to keep clear of.</summary>
public enum NavigationAreaKind
{
    Ground,
    Block,
}
