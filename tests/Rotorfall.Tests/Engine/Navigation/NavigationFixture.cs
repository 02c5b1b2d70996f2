/*
 * Builds a small world for navigation tests and checks paths against it with geometry of its own.
 * Ground, Block, Yard and Agent create real scene objects, and Block also notes each footprint in
 * a list. AssertClear later measures path segments against that list, so a mistake in the engine's
 * mesh cannot hide itself. The surface is not built here: a test lays out its objects, calls
 * Surface.Build, and then asks for paths.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Navigation;

namespace Rotorfall.Tests.Engine.Navigation;

/// <summary>A headless world with a navigation surface and helpers to lay out grounds, walls and agents from real scene objects.</summary>
internal sealed class NavigationFixture
{
    /// <summary>
    /// Filled by Block and read by AssertClear. Entries are never removed, so a block made inactive
    /// later still counts there.
    /// </summary>
    private readonly List<Obstacle> obstacles = new();

    public NavigationFixture()
    {
        Host = new HeadlessHost();
        // World is taken from Host, so Host has to be assigned first.
        Surface = World.CreateObject("surface").Add<NavigationSurface>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public NavigationSurface Surface { get; }

    /// <summary>A flat ground whose walkable top lies at <paramref name="top"/>.</summary>
    public SceneObject Ground(float x, float z, float width, float depth, float top = 0f, SceneObject? parent = null)
    {
        var obj = World.CreateObject("ground", parent);
        obj.Transform.LocalPosition = new Vector3(x, top, z);
        obj.Transform.LocalScale = new Vector3(width, 1f, depth);
        var area = obj.Add<NavigationArea>();
        area.Kind = NavigationAreaKind.Ground;
        // A flat unit square; the object's scale turns it into width × depth.
        area.Size = new Vector3(1f, 0f, 1f);
        return obj;
    }

    /// <summary>A unit-cube obstacle scaled to a box standing on y = <paramref name="bottom"/>, turned by <paramref name="yaw"/> degrees (in the parent's space).</summary>
    public SceneObject Block(float x, float z, float width, float depth, float yaw = 0f, float height = 2f, float bottom = 0f, SceneObject? parent = null)
    {
        var obj = World.CreateObject("block", parent);
        // The cube is centred on its object, so it is raised by half its height to stand on the
        // bottom. Height 2 on bottom 1.5 gives y = 2.5.
        obj.Transform.LocalPosition = new Vector3(x, bottom + height * 0.5f, z);
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.Transform.LocalScale = new Vector3(width, height, depth);
        obj.Add<NavigationArea>().Kind = NavigationAreaKind.Block;
        // Read back in world space once the placement is complete, so a parent's turn and scale
        // are included. It is a snapshot: moving the object afterwards does not update the
        // footprint. A block turned 90° faces +X, and Atan2(1, 0) gives 90 again.
        var t = obj.Transform;
        var forward = t.Forward;
        var scale = t.WorldScale;
        obstacles.Add(new Obstacle(t.Position.X, t.Position.Z, scale.X * 0.5f, scale.Z * 0.5f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI));
        return obj;
    }

    /// <summary>A square yard of four walls (outer half size, wall thickness) with an optional gate in the south wall.</summary>
    public void Yard(float x, float z, float half, float thickness, float gateWidth)
    {
        // Walls lie inside the outer size, so their centres are half a thickness in. They run the
        // full length of their sides and overlap at the corners, which leaves no gap there.
        Block(x, z + half - thickness * 0.5f, half * 2f, thickness);
        Block(x - half + thickness * 0.5f, z, thickness, half * 2f);
        Block(x + half - thickness * 0.5f, z, thickness, half * 2f);
        var south = z - half + thickness * 0.5f;
        if (gateWidth <= 0f)
        {
            Block(x, south, half * 2f, thickness);
            return;
        }
        // The length of wall on either side of the gate. For half 4 and a gate of 1.6 it is 3.2;
        // the west piece is centred on x − 2.4 and spans x − 4 to x − 0.8.
        var piece = half - gateWidth * 0.5f;
        Block(x - half + piece * 0.5f, south, piece, thickness);
        Block(x + half - piece * 0.5f, south, piece, thickness);
    }

    public NavigationAgent Agent(Vector3 position, SceneObject? parent = null)
    {
        var obj = World.CreateObject("agent", parent);
        obj.Transform.Position = position;
        return obj.Add<NavigationAgent>();
    }

    public NavigationPath PathFor(Vector3 from, Vector3 to)
    {
        // Each call leaves a new agent in the world.
        var agent = Agent(from);
        agent.SetDestination(to);
        return agent.Path;
    }

    /// <summary>Fails unless every segment from corner <paramref name="firstCorner"/> on keeps the agent radius from every obstacle laid out here.</summary>
    public void AssertClear(NavigationPath path, int firstCorner = 0)
    {
        // A path may run exactly at the agent radius, so a millimetre is allowed for rounding.
        var clearance = Surface.AgentRadius - 1e-3f;
        // i is the end of a segment, so firstCorner = 1 begins with the one from corner 1 to
        // corner 2. A path with no segment from there on passes.
        for (var i = Math.Max(firstCorner, 0) + 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            foreach (var o in obstacles)
            {
                var d = o.DistanceToSegment(a.X, a.Z, b.X, b.Z);
                Assert.True(d >= clearance, $"segment {i - 1}→{i} ({a} → {b}) passes {d:0.000} from the obstacle at ({o.X}, {o.Z})");
            }
        }
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>An obstacle's footprint, kept independently of the engine's own geometry.</summary>
    private readonly record struct Obstacle(float X, float Z, float HalfU, float HalfV, float YawDegrees)
    {
        public float DistanceToSegment(float ax, float az, float bx, float bz)
        {
            ToLocal(ax, az, out var au, out var av);
            ToLocal(bx, bz, out var bu, out var bv);
            // Has to come first: a segment can cut right through the box while its ends and the
            // box's corners are all some way from each other.
            if (SegmentHitsBox(au, av, bu, bv))
            {
                return 0f;
            }
            // When the two do not touch, the shortest gap starts at an end of the segment or at a
            // corner of the box, so these two points and four corners are enough.
            var best = MathF.Min(PointToBox(au, av), PointToBox(bu, bv));
            for (var i = 0; i < 4; i++)
            {
                // Bit 0 of i picks the side in U and bit 1 the side in V, which gives the four
                // corners for i = 0 to 3.
                var cu = (i & 1) == 0 ? -HalfU : HalfU;
                var cv = (i & 2) == 0 ? -HalfV : HalfV;
                best = MathF.Min(best, PointToSegment(cu, cv, au, av, bu, bv));
            }
            return best;
        }

        private void ToLocal(float x, float z, out float u, out float v)
        {
            // Yaw turns +Z towards +X: the box's local X axis points to (cos, -sin) in world X, Z.
            var yaw = YawDegrees * MathF.PI / 180f;
            var dx = x - X;
            var dz = z - Z;
            // Turns the offset back by the yaw. At 90°, a point 1 along world +X gives u = 0 and v
            // = 1, so it lies on the box's local Z axis.
            u = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
            v = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        }

        private float PointToBox(float u, float v)
        {
            // Zero while the point is within the box's extent on that axis, so a point inside gets
            // distance 0.
            var du = MathF.Max(MathF.Abs(u) - HalfU, 0f);
            var dv = MathF.Max(MathF.Abs(v) - HalfV, 0f);
            return MathF.Sqrt(du * du + dv * dv);
        }

        private static float PointToSegment(float pu, float pv, float au, float av, float bu, float bv)
        {
            var du = bu - au;
            var dv = bv - av;
            var lengthSquared = du * du + dv * dv;
            // Clamping keeps the nearest point on the segment and not on the line beyond it. A
            // segment of zero length, as when start and destination coincide, uses its single
            // point instead of dividing by zero.
            var t = lengthSquared > 0f ? Math.Clamp(((pu - au) * du + (pv - av) * dv) / lengthSquared, 0f, 1f) : 0f;
            var qu = au + t * du - pu;
            var qv = av + t * dv - pv;
            return MathF.Sqrt(qu * qu + qv * qv);
        }

        private bool SegmentHitsBox(float au, float av, float bu, float bv)
        {
            // Liang–Barsky clipping against the box.
            var t0 = 0f;
            var t1 = 1f;
            // t0 to t1 is the stretch of the segment still inside the sides tested so far, and
            // each call trims it by one side. With HalfU = 1 and u from −3 to 3, the first call
            // raises t0 to 1/3 and the second lowers t1 to 2/3.
            return Clip(-(bu - au), au + HalfU, ref t0, ref t1) && Clip(bu - au, HalfU - au, ref t0, ref t1)
                && Clip(-(bv - av), av + HalfV, ref t0, ref t1) && Clip(bv - av, HalfV - av, ref t0, ref t1);
        }

        private static bool Clip(float p, float q, ref float t0, ref float t1)
        {
            // The segment runs parallel to this side, so it is wholly within or wholly outside. q
            // = 0 lies on the side and counts as a hit.
            if (p == 0f)
            {
                return q >= 0f;
            }
            var r = q / p;
            // A negative p means the segment enters through this side, so r can only raise the
            // start. Entering after the stretch has ended is a miss.
            if (p < 0f)
            {
                if (r > t1)
                {
                    return false;
                }
                t0 = MathF.Max(t0, r);
            }
            else
            {
                // The segment leaves through this side; leaving before the stretch begins is a
                // miss.
                if (r < t0)
                {
                    return false;
                }
                t1 = MathF.Min(t1, r);
            }
            return true;
        }
    }
}
