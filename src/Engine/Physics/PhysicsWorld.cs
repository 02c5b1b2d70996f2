using System.Numerics;
using System.Runtime.InteropServices;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The colliders and bodies of the world. Each physics step (after every behaviour's physics call) it moves the
/// bodies, pushes them out of solid colliders, then raises contact begins and trigger entries in creation order.
/// Rays and overlap queries can be made at any time and see colliders where they stand at that moment.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The layer that the default ray mask skips.</summary>
    public const int NoRayLayer = 2;

    public const int AllLayers = ~0;

    /// <summary>Every layer except <see cref="NoRayLayer"/>.</summary>
    public const int RayLayers = ~(1 << NoRayLayer);

    // Push-out passes per step; four settle a crowd pressed together.
    private const int PushOutPasses = 4;

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    private readonly List<Collider> active = new();
    private readonly List<int> activeTriggers = new();
    private readonly List<int> candidates = new();
    private readonly List<BodyPair> pairs = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly UniformGrid grid = new();
    private HashSet<ulong> triggerOverlaps = new();
    private HashSet<ulong> nextTriggerOverlaps = new();
    private HashSet<ulong> contacts = new();
    private HashSet<ulong> nextContacts = new();
    // Bit j of entry i set: colliders on layers i and j pass through each other.
    private readonly uint[] apart = new uint[32];
    private int nextId;
    private float cellSize = 2f;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Every registered collider in creation order, taking part or not.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<Body> Bodies => bodies;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether rays and overlap queries meet trigger volumes when the call does not say; true by default.</summary>
    public bool RaysHitTriggers { get; set; } = true;

    /// <summary>Side of a broad-phase grid cell in world units.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the grid's cell size must be a positive number");
    }


    /// <summary>Gap within which a body counts as touching: a body resting on the ground stays in one contact.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    internal int BodyVersion { get; private set; }

    /// <summary>
    /// Whether colliders on two layers meet: pushed apart, in contact, entering each other's trigger volumes. Every
    /// pair meets until told otherwise. Rays and overlap queries go by their own layer masks instead.
    /// </summary>
    public void SetLayersMeet(int first, int second, bool meet)
    {
        if ((uint)first >= 32u || (uint)second >= 32u)
        {
            throw new ArgumentOutOfRangeException(nameof(first), $"layers are 0 to 31, not {first} and {second}");
        }
        if (meet)
        {
            apart[first] &= ~(1u << second);
            apart[second] &= ~(1u << first);
        }
        else
        {
            apart[first] |= 1u << second;
            apart[second] |= 1u << first;
        }
    }

    public bool LayersMeet(int first, int second) =>
        (uint)first >= 32u || (uint)second >= 32u || (apart[first] & (1u << second)) == 0;

    /// <summary>The mask of every layer that meets <paramref name="layer"/>.</summary>
    private int LayersMeeting(int layer) => (uint)layer < 32u ? (int)~apart[layer] : AllLayers;

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/> on the given layers. Triggers count
    /// when <paramref name="hitTriggers"/> says so, or by <see cref="RaysHitTriggers"/> when it is null. A ray that
    /// starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RayHit hit, int layerMask = RayLayers, bool? hitTriggers = null)
    {
        hit = default;
        if (!(maxDistance >= 0f) || ray.Direction == Vector3.Zero)
        {
            return false;
        }
        var triggers = hitTriggers ?? RaysHitTriggers;
        var probe = new BoundsProbe(ray.Origin, ray.Direction);
        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((c.LayerBit & layerMask) == 0 || (c.IsTrigger && !triggers))
            {
                continue;
            }
            // Most colliders lie off the ray: the bounds test goes before the walk up the parents.
            ref readonly var shape = ref c.CurrentShape();
            if (!probe.Meets(shape.Min, shape.Max, bestDistance) || !c.TakesPart)
            {
                continue;
            }
            // Ties go to the older collider, so equal distances resolve the same way every run.
            if (ShapeQueries.Raycast(shape, ray.Origin, ray.Direction, bestDistance, out var distance, out var normal) &&
                (best is null || distance < bestDistance))
            {
                best = c;
                bestDistance = distance;
                bestNormal = normal;
            }
        }
        if (best is null)
        {
            return false;
        }
        hit = new RayHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return true;
    }

    /// <summary>Appends every collider on the given layers that meets the sphere, in creation order; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var triggers = hitTriggers ?? RaysHitTriggers;
        var probe = WorldShape.RoundedSegment(center, center, MathF.Max(0f, radius));
        var found = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((c.LayerBit & layerMask) == 0 || (c.IsTrigger && !triggers) || !c.TakesPart)
            {
                continue;
            }
            ref readonly var shape = ref c.CurrentShape();
            if (probe.BoundsOverlap(shape, 0f) && ShapeQueries.Contact(probe, shape, 0f, out _))
            {
                results.Add(c);
                found++;
            }
        }
        return found;
    }

    /// <summary>True while an object and everything above it is active and not waiting to be destroyed.</summary>
    internal static bool ObjectTakesPart(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (!o.IsActiveSelf || o.IsDestroyed || o.IsDestroyPending)
            {
                return false;
            }
        }
        return true;
    }

    internal void Add(Collider collider)
    {
        collider.Id = nextId++;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider) => colliders.Remove(collider);

    /// <summary>A new identity for a collider coming back into the scene: whatever it overlaps there enters it, as it would a fresh one.</summary>
    internal void Renew(Collider collider) => collider.Id = nextId++;

    internal void Add(Body body)
    {
        bodies.Add(body);
        BodyVersion++;
    }

    internal void Remove(Body body)
    {
        bodies.Remove(body);
        BodyVersion++;
    }

    internal void Step(float seconds)
    {
        Integrate(seconds);
        Gather();
        grid.Build(active, cellSize);
        if (SolveBodies())
        {
            // Push-outs moved bounds; the trigger pass needs the cells where bodies now stand.
            grid.Build(active, cellSize);
        }
        FindTriggerOverlaps();
        (triggerOverlaps, nextTriggerOverlaps) = (nextTriggerOverlaps, triggerOverlaps);
        nextTriggerOverlaps.Clear();
        (contacts, nextContacts) = (nextContacts, contacts);
        nextContacts.Clear();
        Dispatch();
    }

    private static ulong Key(int first, int second) => ((ulong)(uint)first << 32) | (uint)second;

    private void Integrate(float seconds)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsDynamic || !b.TakesPart)
            {
                continue;
            }
            var v = b.Velocity;
            if (b.UseGravity)
            {
                v += Gravity * seconds;
            }
            v = b.Free(v);
            b.Velocity = v;
            if (v != Vector3.Zero)
            {
                b.Transform.Position += v * seconds;
            }
        }
    }

    private void Gather()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Colliders.Clear();
            bodies[i].Moves = 0;
        }
        active.Clear();
        activeTriggers.Clear();
        var version = BodyVersion;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.TakesPart)
            {
                continue;
            }
            if (c.IsTrigger)
            {
                activeTriggers.Add(active.Count);
            }
            active.Add(c);
            c.CurrentShape();
            var body = c.ResolveBody(version);
            c.StepBody = body is { TakesPart: true } ? body : null;
            c.StepBody?.Colliders.Add(c);
        }
    }

    /// <summary>Finds touching pairs of dynamic and solid colliders, pushes them apart and records contact begins; true if anything moved.</summary>
    private bool SolveBodies()
    {
        var margin = MathF.Max(0f, ContactOffset);
        pairs.Clear();
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.IsTrigger || c.StepBody is not { IsDynamic: true } body)
            {
                continue;
            }
            var margins = new Vector3(margin);
            grid.Query(c.Shape.Min - margins, c.Shape.Max + margins, LayersMeeting(c.Layer), candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var j = candidates[k];
                var o = active[j];
                if (j == i || o.IsTrigger || o.StepBody == body || !LayersMeet(c.Layer, o.Layer))
                {
                    continue;
                }
                // Two dynamic colliders find each other twice; keep the pair once.
                if (o.StepBody is { IsDynamic: true } && j < i)
                {
                    continue;
                }
                if (c.Shape.BoundsOverlap(o.Shape, margin))
                {
                    pairs.Add(new BodyPair { Dynamic = i, Other = j });
                }
            }
        }

        var moved = false;
        var span = CollectionsMarshal.AsSpan(pairs);
        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var pushed = false;
            for (var p = 0; p < span.Length; p++)
            {
                ref var pair = ref span[p];
                var a = active[pair.Dynamic];
                var o = active[pair.Other];
                var body = a.StepBody!;
                var other = o.StepBody;
                if (pass > 0 && pair.DynamicMoves == body.Moves && pair.OtherMoves == (other?.Moves ?? 0))
                {
                    continue;
                }
                if (ShapeQueries.Contact(a.Shape, o.Shape, margin, out var contact))
                {
                    if (!pair.Touching)
                    {
                        pair.Touching = true;
                        pair.Point = contact.Point;
                    }
                    if (contact.Separation < 0f)
                    {
                        pushed |= PushApart(body, other, contact.Normal, -contact.Separation);
                    }
                }
                pair.DynamicMoves = body.Moves;
                pair.OtherMoves = other?.Moves ?? 0;
            }
            moved |= pushed;
            if (!pushed)
            {
                break;
            }
        }

        if (moved)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].ApplyPendingMove();
            }
        }

        for (var p = 0; p < span.Length; p++)
        {
            ref readonly var pair = ref span[p];
            if (!pair.Touching)
            {
                continue;
            }
            var a = active[pair.Dynamic];
            var o = active[pair.Other];
            var (first, second) = a.Id < o.Id ? (a, o) : (o, a);
            var key = Key(first.Id, second.Id);
            if (nextContacts.Add(key) && !contacts.Contains(key))
            {
                events.Add(new PhysicsEvent(first, second, pair.Point, IsTrigger: false));
            }
        }
        return moved;
    }

    /// <summary>Moves a dynamic body (and the other, if it is dynamic too) apart along the normal by the depth, shared by inverse mass.</summary>
    private static bool PushApart(Body a, Body? other, Vector3 normal, float depth)
    {
        var b = other is { IsDynamic: true } ? other : null;
        var share = b is null ? 1f : a.InverseMass / (a.InverseMass + b.InverseMass);
        var moveA = a.Free(normal * (depth * share));
        var moveB = b is null ? Vector3.Zero : b.Free(-normal * (depth * (1f - share)));
        // A side held on an axis leaves its share of the push to the other side.
        var missing = depth - Vector3.Dot(moveA - moveB, normal);
        if (missing > 1e-6f && b is not null)
        {
            moveB += b.Free(-normal * missing);
            missing = depth - Vector3.Dot(moveA - moveB, normal);
        }
        if (missing > 1e-6f)
        {
            moveA += a.Free(normal * missing);
        }
        if (moveA == Vector3.Zero && moveB == Vector3.Zero)
        {
            return false;
        }
        a.MoveBy(moveA);
        StopApproach(a, normal);
        if (b is not null)
        {
            b.MoveBy(moveB);
            StopApproach(b, -normal);
        }
        return true;
    }

    /// <summary>Drops the part of a body's velocity that drives it back into what it was pushed out of.</summary>
    private static void StopApproach(Body body, Vector3 normal)
    {
        var v = body.Velocity;
        var into = Vector3.Dot(v, normal);
        if (into < 0f)
        {
            body.Velocity = body.Free(v - normal * into);
        }
    }

    private void FindTriggerOverlaps()
    {
        for (var n = 0; n < activeTriggers.Count; n++)
        {
            var t = active[activeTriggers[n]];
            grid.Query(t.Shape.Min, t.Shape.Max, LayersMeeting(t.Layer), candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var o = active[candidates[k]];
                // A trigger does not sense its own object or another collider of its own body.
                if (o.IsTrigger || o.Object == t.Object || (t.StepBody is not null && t.StepBody == o.StepBody) || !LayersMeet(t.Layer, o.Layer))
                {
                    continue;
                }
                if (!t.Shape.BoundsOverlap(o.Shape, 0f) || !ShapeQueries.Touch(t.Shape, o.Shape))
                {
                    continue;
                }
                var key = Key(t.Id, o.Id);
                if (nextTriggerOverlaps.Add(key) && !triggerOverlaps.Contains(key))
                {
                    // An entry tells only who entered, so where the two meet is never worked out.
                    events.Add(new PhysicsEvent(t, o, Vector3.Zero, IsTrigger: true));
                }
            }
        }
    }

    private void Dispatch()
    {
        if (events.Count == 0)
        {
            return;
        }
        if (events.Count > 1)
        {
            events.Sort(PhysicsEvent.Order);
        }
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // A callback earlier in this step may have switched off, deactivated or destroyed either side.
                if (!e.First.TakesPart || !e.Second.TakesPart)
                {
                    continue;
                }
                if (e.IsTrigger)
                {
                    world.SendTriggerEntered(e.First.Object, e.Second);
                    if (e.Second.Object != e.First.Object && e.First.TakesPart && e.Second.TakesPart)
                    {
                        world.SendTriggerEntered(e.Second.Object, e.First);
                    }
                }
                else
                {
                    var points = new[] { e.Point };
                    world.SendCollision(e.First.Object, new Collision(e.Second, points));
                    if (e.Second.Object != e.First.Object && e.First.TakesPart && e.Second.TakesPart)
                    {
                        world.SendCollision(e.Second.Object, new Collision(e.First, points));
                    }
                }
            }
        }
        finally
        {
            events.Clear();
        }
    }
}
