using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The view and projection of an engine camera as OpenGL wants them. The engine's camera space is left-handed
/// (z forward); OpenGL's eye space looks down −z, so the view mirrors z, and the mirrored winding is why meshes
/// keep clockwise front faces. Matrices here are in System.Numerics row-vector form (v × M); raylib takes them
/// transposed.
/// </summary>
public static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space.</summary>
    public static Matrix4x4 View(ViewCamera camera) => camera.WorldToCamera * MirrorZ;

    /// <summary>Eye space to clip space: perspective with the vertical field of view, or orthographic with the half height.</summary>
    public static Matrix4x4 Projection(ViewCamera camera, float aspect, float near, float far)
    {
        Matrix4x4 m;
        if (camera.Orthographic)
        {
            var top = camera.OrthographicSize;
            var right = top * aspect;
            m = new Matrix4x4(
                1f / right, 0, 0, 0,
                0, 1f / top, 0, 0,
                0, 0, -2f / (far - near), -(far + near) / (far - near),
                0, 0, 0, 1);
        }
        else
        {
            var f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            m = new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
                0, 0, -1, 0);
        }
        // Written above in column-vector form, as the textbooks do; the row-vector form is its transpose.
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Where a world point lands in pixels (bottom-left origin, y up) through a view and projection, as OpenGL would draw it.</summary>
    public static Vector2 ToPixels(Vector3 world, Matrix4x4 view, Matrix4x4 projection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height);
    }

    /// <summary>Depth of a world point in OpenGL's normalised range (−1 at the near plane, +1 at the far plane).</summary>
    public static float NdcDepth(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        return clip.Z / clip.W;
    }

    /// <summary>raylib's layout of a row-vector matrix (its fields read as a column-vector matrix).</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
