/*
 * Finds where a ray enters a sphere, capsule or box, and how two such shapes meet, keeping no
 * state between calls. Raycast picks a ray test by the shape's kind, and Contact picks a pair test
 * by whether each shape is a rounded segment. Spheres and capsules share one path, as a segment
 * with a radius, built on the closest points of two segments or of a segment and a box. Two boxes
 * are compared by separating axes instead. A contact normal points the way the first shape must
 * move, so the order of the arguments matters.
 */
using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>Ray and contact tests between world shapes. Rays that start inside a shape do not hit it.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Guards against dividing by almost nothing. It is compared with squared lengths, where it
    /// means a length of 1e-6, with single direction components, and as a relative limit in the
    /// segment solver.
    /// </summary>
    private const float Epsilon = 1e-12f;

    // An edge-to-edge axis must beat the best face axis by this much before it is taken; faces give steadier push-outs.
    private const float EdgeAxisBias = 1e-4f;

    /// <summary>
    /// The direction must have unit length: the sphere and capsule quadratics leave out its squared
    /// length, and the distance is read in world units. Use the out values only when this returns
    /// true; on false they may be zero, infinite, or describe a hit beyond maxDistance.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = s.Kind switch
        {
            ShapeKind.Sphere => RaySphere(origin, direction, s.A, s.Radius, out distance, out normal),
            ShapeKind.Capsule => RayCapsule(origin, direction, s.A, s.B, s.Radius, out distance, out normal),
            _ => RayBox(s, origin, direction, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    /// <summary>Whether two shapes are within <paramref name="maxSeparation"/> of each other; the contact tells how.</summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float maxSeparation, out ShapeContact contact)
    {
        if (a.IsRoundedSegment)
        {
            return b.IsRoundedSegment
                ? RoundedSegments(a, b, maxSeparation, out contact)
                : SegmentBox(a, b, maxSeparation, out contact);
        }
        // SegmentBox wants the rounded shape first, so the pair is swapped. Its normal then moves
        // b, and is negated to move a; separation and point are the same from either side.
        if (b.IsRoundedSegment)
        {
            var hit = SegmentBox(b, a, maxSeparation, out contact);
            contact.Normal = -contact.Normal;
            return hit;
        }
        return Boxes(a, b, maxSeparation, out contact);
    }

    /// <summary>Whether two shapes touch or overlap: <see cref="Contact"/> with no gap allowed, without working out how.</summary>
    public static bool Touch(in WorldShape a, in WorldShape b)
    {
        if (!a.IsRoundedSegment || !b.IsRoundedSegment)
        {
            return Contact(a, b, 0f, out _);
        }
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        // The same test as the contact's, so the two never disagree.
        var radii = a.Radius + b.Radius;
        // The sum of radii is checked for a negative value first, because squaring would hide the
        // sign. Exact touching counts.
        return !(radii < 0f || (ca - cb).LengthSquared() > radii * radii);
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for a unit direction. From (-5,0,0) along +X at a unit sphere on the
    /// origin, b = -5, c = 24 and disc = 1, so the distance is 4.
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 d, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - radius * radius;
        // Negative c means the origin is inside; positive b means the ray is moving away from the
        // centre. An origin exactly on the surface still hits, at distance 0, unless the ray heads
        // outward.
        if (c < 0f || b > 0f)
        {
            return false;
        }
        var disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        // The smaller root is the entry point. Rounding can push it just below zero for an origin
        // on the surface, hence the Max.
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        // A zero radius gives no surface direction to divide out, so the normal faces back along
        // the ray.
        normal = radius > 0f ? (origin + d * distance - center) / radius : -d;
        return true;
    }

    private static bool RayCapsule(Vector3 origin, Vector3 d, Vector3 a, Vector3 b, float r, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        // This covers the whole capsule, side included. The sphere tests below reject only origins
        // inside their own sphere, so without it a ray starting in the middle could hit an end
        // from within.
        if (SegmentPointDistanceSquared(a, b, origin) < r * r)
        {
            return false;
        }
        // A capsule is the union of its side and two end spheres; entering the union means entering the first of them.
        var found = false;
        var ba = b - a;
        var oa = origin - a;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, d);
        var qa = baba - bard * bard;
        // With a unit direction, qa is the squared axis length times the squared sine of the angle
        // between ray and axis. It vanishes for a parallel ray or a segment shrunk to a point, and
        // then the end spheres alone decide.
        if (qa > 1e-9f * baba)
        {
            var baoa = Vector3.Dot(ba, oa);
            var qb = baba * Vector3.Dot(d, oa) - baoa * bard;
            var qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                // Position of the hit along the axis, scaled by baba: 0 is at a and baba is at b.
                // Outside that range the infinite cylinder was hit beyond the capsule's side, and
                // that root is dropped.
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    distance = t;
                    var p = origin + d * t;
                    normal = Vector3.Normalize(p - (a + ba * (y / baba)));
                    found = true;
                }
            }
        }
        // Starting from an infinite distance, each sphere replaces the result only when it is
        // nearer, so the order of the two does not affect the distance.
        if (RaySphere(origin, d, a, r, out var ta, out var na) && ta < distance)
        {
            distance = ta;
            normal = na;
            found = true;
        }
        if (RaySphere(origin, d, b, r, out var tb, out var nb) && tb < distance)
        {
            distance = tb;
            normal = nb;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Clips the ray against three pairs of parallel faces in box space. The latest entry is the
    /// hit, provided it comes before the earliest exit. With half size 1, a ray from x = -5 along
    /// +X enters at 4 and leaves at 6.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToBoxSpace(origin);
        var d = box.DirectionToBoxSpace(direction);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = box.Half[i];
            // A ray parallel to this pair of faces never crosses them, so it either misses
            // outright or is not limited by them. Dividing by di here could give infinity or NaN.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // The low face is entered first when di is positive, giving a normal against the axis;
            // the swap flips both the times and that sign.
            var entrySign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                entrySign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = entrySign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        // Starting inside (or with the box behind) is no hit.
        if (axis < 0 || tMin < 0f)
        {
            return false;
        }
        distance = tMin;
        normal = box.Axis(axis) * sign;
        return true;
    }

    private static bool RoundedSegments(in WorldShape a, in WorldShape b, float maxSeparation, out ShapeContact contact)
    {
        contact = default;
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        var delta = ca - cb;
        var distanceSquared = delta.LengthSquared();
        var radii = a.Radius + b.Radius;
        var reach = radii + maxSeparation;
        // A negative maxSeparation can make the reach negative, and squaring would turn that into
        // a false match.
        if (reach < 0f || distanceSquared > reach * reach)
        {
            return false;
        }
        var distance = MathF.Sqrt(distanceSquared);
        // Below this distance delta has no reliable direction, and dividing by it could yield NaN.
        contact.Normal = distance > 1e-6f ? delta / distance : FallbackNormal(a);
        contact.Separation = distance - radii;
        // Halfway through the overlap (or the gap) along the normal.
        contact.Point = cb + contact.Normal * (b.Radius + 0.5f * contact.Separation);
        return true;
    }

    private static Vector3 FallbackNormal(in WorldShape a)
    {
        // Shapes that share a centre: push sideways, which bodies held at their height can still follow.
        if (a.Kind == ShapeKind.Capsule)
        {
            // Perpendicular to both the capsule's axis and the vertical, so the push is
            // horizontal. An upright capsule makes this almost zero and falls through to X.
            var side = Vector3.Cross(Vector3.Normalize(a.B - a.A), Vector3.UnitY);
            if (side.LengthSquared() > 1e-6f)
            {
                return Vector3.Normalize(side);
            }
        }
        return Vector3.UnitX;
    }

    /// <summary>Contact of a sphere or capsule with a box; the normal moves the rounded shape out of the box.</summary>
    private static bool SegmentBox(in WorldShape s, in WorldShape box, float maxSeparation, out ShapeContact contact)
    {
        contact = default;
        var la = box.ToBoxSpace(s.A);
        var lb = box.ToBoxSpace(s.B);
        var d = lb - la;
        var h = box.Half;
        // Finds the core's nearest approach to the box first; clamping that point gives the box's
        // nearest point, and the radius only enters afterwards.
        var t = SegmentBoxParameter(la, d, h);
        var p = la + d * t;
        var q = Vector3.Clamp(p, -h, h);
        var gap = p - q;
        var distanceSquared = gap.LengthSquared();
        var r = s.Radius;
        var reach = r + maxSeparation;
        if (reach < 0f || distanceSquared > reach * reach)
        {
            return false;
        }
        Vector3 localNormal;
        Vector3 localPoint;
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            localNormal = gap / distance;
            contact.Separation = distance - r;
            localPoint = q;
        }
        else
        {
            // The core runs through the box: push out along the box axis needing the least travel.
            var low = Vector3.Min(la, lb) - new Vector3(r);
            var high = Vector3.Max(la, lb) + new Vector3(r);
            var best = float.PositiveInfinity;
            var axis = 0;
            var sign = 1f;
            for (var i = 0; i < 3; i++)
            {
                // Travel needed for the rounded shape's bounds to clear the high face (up) or the
                // low face (down). With half size 1 and a sphere of radius 0.5 at x = 0.8, up is 1
                // - 0.3 = 0.7 and down is 2.3, so it leaves along +X. Ties keep the earlier axis,
                // and plus before minus.
                var up = h[i] - low[i];
                var down = high[i] + h[i];
                if (up < best)
                {
                    best = up;
                    axis = i;
                    sign = 1f;
                }
                if (down < best)
                {
                    best = down;
                    axis = i;
                    sign = -1f;
                }
            }
            localNormal = Vector3.Zero;
            localNormal[axis] = sign;
            localPoint = Vector3.Clamp((la + lb) * 0.5f, -h, h);
            // The core's midpoint, held within the box, is moved onto the face the shape leaves
            // through.
            localPoint[axis] = sign * h[axis];
            contact.Separation = -best;
        }
        contact.Normal = box.DirectionFromBoxSpace(localNormal);
        contact.Point = box.FromBoxSpace(localPoint);
        return true;
    }

    /// <summary>
    /// The segment parameter closest to an axis-aligned box centred at the origin. The squared distance is a convex,
    /// piecewise quadratic function of the parameter, so its slope is piecewise linear: find where it crosses zero.
    /// </summary>
    private static float SegmentBoxParameter(Vector3 a, Vector3 d, Vector3 h)
    {
        // A slope that is not negative at the start means the distance cannot shrink further
        // along. This also settles a zero-length segment and one that starts inside the box.
        var g0 = Slope(a, d, h, 0f);
        if (g0 >= 0f)
        {
            return 0f;
        }
        var g1 = Slope(a, d, h, 1f);
        if (g1 <= 0f)
        {
            return 1f;
        }
        // The slope bends only where the segment crosses a face plane, two per axis, so six slots
        // are enough.
        Span<float> breaks = stackalloc float[6];
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < Epsilon)
            {
                continue;
            }
            AddBreak(breaks, ref count, (-h[i] - a[i]) / d[i]);
            AddBreak(breaks, ref count, (h[i] - a[i]) / d[i]);
        }
        var previousT = 0f;
        var previousG = g0;
        for (var k = 0; k <= count; k++)
        {
            var tk = k < count ? breaks[k] : 1f;
            var g = k < count ? Slope(a, d, h, tk) : g1;
            if (g >= 0f)
            {
                // Between breaks the slope is a straight line, so interpolation finds the zero
                // exactly, up to rounding. For half size 1 and a segment from (0,2,0) to (4,0,0),
                // the breaks are 0.25 and 0.5 with slopes -1 and 4, giving t = 0.25 + 0.25 / 5 =
                // 0.3.
                return g - previousG > 0f ? previousT + -previousG * (tk - previousT) / (g - previousG) : tk;
            }
            previousT = tk;
            previousG = g;
        }
        return 1f;
    }

    /// <summary>
    /// Inserts t in ascending order, which the walk over the breaks relies on. The ends are left
    /// out because the caller tests them itself, and the negated condition also rejects NaN.
    /// </summary>
    private static void AddBreak(Span<float> breaks, ref int count, float t)
    {
        if (!(t > 0f && t < 1f))
        {
            return;
        }
        var i = count++;
        while (i > 0 && breaks[i - 1] > t)
        {
            breaks[i] = breaks[i - 1];
            i--;
        }
        breaks[i] = t;
    }

    /// <summary>
    /// Half the derivative of the squared distance to the box at t. Only its sign and zero matter,
    /// so the factor of two is dropped.
    /// </summary>
    private static float Slope(Vector3 a, Vector3 d, Vector3 h, float t)
    {
        var p = a + d * t;
        return Vector3.Dot(p - Vector3.Clamp(p, -h, h), d);
    }

    private static bool Boxes(in WorldShape a, in WorldShape b, float maxSeparation, out ShapeContact contact)
    {
        contact = default;
        var offset = b.Center - a.Center;
        var bestSeparation = float.NegativeInfinity;
        var bestNormal = Vector3.UnitY;
        // Face axes must go first, so that edge axes have a face result to beat. The largest
        // separation wins, which for overlapping boxes is the shallowest way out; one axis with
        // too wide a gap ends the test.
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, offset, a.Axis(i), maxSeparation, 0f, ref bestSeparation, ref bestNormal) ||
                !TestAxis(a, b, offset, b.Axis(i), maxSeparation, 0f, ref bestSeparation, ref bestNormal))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSquared = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that direction.
                if (lengthSquared < 1e-6f)
                {
                    continue;
                }
                axis /= MathF.Sqrt(lengthSquared);
                if (!TestAxis(a, b, offset, axis, maxSeparation, EdgeAxisBias, ref bestSeparation, ref bestNormal))
                {
                    return false;
                }
            }
        }
        contact.Separation = bestSeparation;
        contact.Normal = bestNormal;
        // An estimate of the meeting point: b's centre is clamped into a, that point is clamped
        // into b, and the two are averaged.
        var onA = a.FromBoxSpace(Vector3.Clamp(a.ToBoxSpace(b.Center), -a.Half, a.Half));
        var onB = b.FromBoxSpace(Vector3.Clamp(b.ToBoxSpace(onA), -b.Half, b.Half));
        contact.Point = (onA + onB) * 0.5f;
        return true;
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 offset, Vector3 axis, float maxSeparation, float bias,
        ref float bestSeparation, ref Vector3 bestNormal)
    {
        // Each box's half extent as seen along the axis, which must have unit length for the
        // result to be a distance. With half sizes of 1 and centres 1.5 apart on X, the separation
        // is 1.5 - 1 - 1 = -0.5 and the normal is -X.
        var ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) +
                 a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        var rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) +
                 b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        var along = Vector3.Dot(offset, axis);
        var separation = MathF.Abs(along) - ra - rb;
        if (separation > maxSeparation)
        {
            return false;
        }
        if (separation > bestSeparation + bias)
        {
            bestSeparation = separation;
            // B lies on the positive side of the axis when along > 0, so A moves the other way.
            bestNormal = along > 0f ? -axis : axis;
        }
        return true;
    }

    public static float SegmentPointDistanceSquared(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Projects p onto the line and clamps to the ends; a segment too short to divide by counts
        // as the point a.
        var t = lengthSquared > Epsilon ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return (a + ab * t - p).LengthSquared();
    }

    /// <summary>The closest points of two segments (either may be a point).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // The denominator is a * e times the squared sine of the angle between the
                // segments, so the limit does not depend on their lengths. Parallel segments have
                // no single closest pair, and s = 0 serves as a starting point for t.
                s = denominator > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. With
                // (0,0,0) to (4,0,0) and (3,1,0) to (7,5,0), s starts at 0.5 and t at -0.25; t
                // becomes 0 and s becomes 12 / 16 = 0.75, giving (3,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
