using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The stretch of a camera's forward axis the scene's bounding spheres occupy, to fit the near and far planes
/// around what is there: a near plane pulled far out of the camera keeps the depth buffer precise.
/// </summary>
public struct DepthRange
{
    private Vector3 eye;
    private Vector3 forward;
    private float nearest;
    private float farthest;
    private bool any;

    public DepthRange(Vector3 eye, Vector3 forward)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        nearest = float.MaxValue;
        farthest = float.MinValue;
        any = false;
    }

    public readonly Vector3 Forward => forward;

    /// <summary>Takes in bounding spheres: centre in xyz, radius in w.</summary>
    public void Include(ReadOnlySpan<Vector4> spheres)
    {
        for (var i = 0; i < spheres.Length; i++)
        {
            var s = spheres[i];
            var z = Vector3.Dot(new Vector3(s.X, s.Y, s.Z) - eye, forward);
            nearest = MathF.Min(nearest, z - s.W);
            farthest = MathF.Max(farthest, z + s.W);
            any = true;
        }
    }

    /// <summary>The clip planes: the camera's own, narrowed to the scene with a small margin, never wider than the camera's.</summary>
    public readonly (float Near, float Far) Resolve(float cameraNear, float cameraFar)
    {
        if (!any || farthest <= cameraNear || nearest >= cameraFar)
        {
            return (cameraNear, cameraFar);
        }
        var margin = 0.01f * (farthest - nearest) + 0.05f;
        var near = Math.Clamp(nearest - margin, cameraNear, cameraFar);
        var far = Math.Clamp(farthest + margin, cameraNear, cameraFar);
        return far - near < 1e-3f ? (cameraNear, cameraFar) : (near, far);
    }
}
