namespace Rotorfall.Engine.Navigation;

/// <summary>How far a path gets: to the destination, only to the reachable point nearest to it, or nowhere.</summary>
public enum NavigationPathStatus
{
    Complete,
    Partial,
    Invalid,
}
