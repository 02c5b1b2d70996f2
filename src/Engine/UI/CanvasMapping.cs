using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.UI;

/// <summary>Maps world points onto a canvas, for head-up objects that follow things in the world.</summary>
public static class CanvasMapping
{
    /// <summary>
    /// The offset, relative to the canvas centre in canvas units, of a world point seen by the camera:
    /// (vx × w − w × 0.5, vy × h − h × 0.5) for the viewport point (vx, vy) and the canvas size (w, h). A point
    /// behind the camera is not tested for; it maps wherever the projection puts it.
    /// </summary>
    public static Vector2 WorldToCanvas(Canvas canvas, Vector3 world, ViewCamera camera)
    {
        var viewport = camera.WorldToViewport(world);
        var size = canvas.Size;
        return new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
    }
}
