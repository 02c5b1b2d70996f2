using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Actors;

/// <summary>
/// The corner walk every agent does itself: straight towards the current corner by at most one step's distance,
/// ending exactly on it, and on arrival the next corner is taken and faced in the same step.
/// </summary>
internal static class WaypointWalk
{
    /// <summary>Two points this close count as the same point.</summary>
    public const float SamePointTolerance = 0.00001f;

    /// <summary>Moves the walker one step along the corners; returns the index of the corner it now walks to.</summary>
    public static int Step(Transform walker, List<Vector3> corners, int index, float maxDistance)
    {
        if (index >= corners.Count)
        {
            return index;
        }
        var target = corners[index];
        var position = MoveTowards(walker.Position, target, maxDistance);
        walker.Position = position;
        if (Vector3.DistanceSquared(position, target) < SamePointTolerance * SamePointTolerance && index < corners.Count - 1)
        {
            index++;
            // A full turn towards the next corner, height included.
            walker.LookAt(corners[index]);
        }
        return index;
    }

    /// <summary>The point at most <paramref name="maxDistance"/> from <paramref name="current"/> on the way to <paramref name="target"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var to = target - current;
        var distance = to.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }
        return current + to / distance * maxDistance;
    }
}
