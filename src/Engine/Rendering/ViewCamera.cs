using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A view of the world: perspective (vertical field of view in degrees) or orthographic (half the view's
/// height in world units). Viewport points run 0..1 from the bottom-left, screen points are pixels from the
/// bottom-left, and the third coordinate of both is the distance along the camera's forward axis.
/// </summary>
public sealed class ViewCamera : Component
{
    private float fieldOfView = 60f;

    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>The main camera is the one the game's screen mappings use.</summary>
    public bool IsMain { get; set; }

    /// <summary>Cameras draw in ascending depth; the highest depth is on top.</summary>
    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.45f, 0.62f, 0.8f);

    public float PixelWidth => World.Rendering.Screen.Width;
    public float PixelHeight => World.Rendering.Screen.Height;
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>World to camera space (x right, y up, z forward), in row-vector form.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 WorldToViewport(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        float nx, ny;
        if (Orthographic)
        {
            nx = c.X / (OrthographicSize * Aspect);
            ny = c.Y / OrthographicSize;
        }
        else
        {
            // No test for points behind the camera: callers that need one check the returned z.
            var f = MathF.Tan(fieldOfView * MathF.PI / 360f);
            nx = c.X / (c.Z * f * Aspect);
            ny = c.Y / (c.Z * f);
        }
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, c.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        Vector3 c;
        if (Orthographic)
        {
            c = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z);
        }
        else
        {
            var f = MathF.Tan(fieldOfView * MathF.PI / 360f);
            c = new Vector3(nx * f * Aspect * viewport.Z, ny * f * viewport.Z, viewport.Z);
        }
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToViewport(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportRay(Vector2 viewport)
    {
        var near = ViewportToWorld(new Vector3(viewport, NearClip));
        if (Orthographic)
        {
            return new Ray(near, Transform.Forward);
        }
        var far = ViewportToWorld(new Vector3(viewport, NearClip + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>A ray from the near plane through a screen point in pixels.</summary>
    public Ray ScreenRay(Vector2 screen) =>
        ViewportRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    protected internal override void OnAttached() => World.Rendering.Add(this);

    protected internal override void OnDetached() => World.Rendering.Remove(this);
}
