using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// A trigger entry or a contact begin found during a step, delivered after the step's geometry is settled. The point
/// is where a contact begins; an entry carries none.
/// </summary>
internal readonly record struct PhysicsEvent(Collider First, Collider Second, Vector3 Point, bool IsTrigger)
{
    /// <summary>Creation order of the first collider, then of the second; contacts before entries of the same pair.</summary>
    public static readonly Comparison<PhysicsEvent> Order = static (a, b) =>
    {
        var c = a.First.Id.CompareTo(b.First.Id);
        if (c != 0)
        {
            return c;
        }
        c = a.Second.Id.CompareTo(b.Second.Id);
        return c != 0 ? c : a.IsTrigger.CompareTo(b.IsTrigger);
    };
}
