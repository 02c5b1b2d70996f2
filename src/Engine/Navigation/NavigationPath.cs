using System.Numerics;

namespace Rotorfall.Engine.Navigation;

/// <summary>A path's corner points, first the agent's own position, last the point it leads to, and how far it gets.</summary>
public sealed class NavigationPath
{
    /// <summary>The path of an agent with nowhere to go yet: no corners, status invalid.</summary>
    public static readonly NavigationPath None = new(Array.Empty<Vector3>(), NavigationPathStatus.Invalid);

    internal NavigationPath(IReadOnlyList<Vector3> corners, NavigationPathStatus status)
    {
        Corners = corners;
        Status = status;
    }

    public IReadOnlyList<Vector3> Corners { get; }
    public NavigationPathStatus Status { get; }

    /// <summary>Total length of the corner-to-corner polyline.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Corners.Count; i++)
            {
                length += Vector3.Distance(Corners[i - 1], Corners[i]);
            }
            return length;
        }
    }
}
