using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>The six planes of a view and projection, to leave out shapes whose bounding sphere lies wholly outside the picture.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From a world-to-clip matrix in row-vector form (OpenGL clip space, −w ≤ x, y, z ≤ w).</summary>
    public ViewFrustum(Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalise(cw + cx);
        right = Normalise(cw - cx);
        bottom = Normalise(cw + cy);
        top = Normalise(cw - cy);
        near = Normalise(cw + cz);
        far = Normalise(cw - cz);
    }

    /// <summary>False only when the sphere (centre in xyz, radius in w) is wholly outside one of the planes.</summary>
    public bool Sees(Vector4 sphere)
    {
        var c = new Vector4(sphere.X, sphere.Y, sphere.Z, 1f);
        var r = -sphere.W;
        return Vector4.Dot(left, c) >= r && Vector4.Dot(right, c) >= r && Vector4.Dot(bottom, c) >= r
            && Vector4.Dot(top, c) >= r && Vector4.Dot(near, c) >= r && Vector4.Dot(far, c) >= r;
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
