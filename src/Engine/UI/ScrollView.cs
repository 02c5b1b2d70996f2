using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// A viewport whose content rectangle is dragged along one axis (or both) and kept covering the viewport; a
/// content smaller than the viewport rests at its start (left, or top). With inertia the content glides on after
/// the drag and slows down. Runs on real time, so it works while the game is paused.
/// </summary>
public sealed class ScrollView : Behaviour, IDragStartTarget, IDragTarget, IDragEndTarget
{
    private Vector2 velocity;
    private bool dragging;
    private UiRect ownRect = null!;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The rectangle the content is clamped to and clipped by; by default this object's own.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The glide speed in screen pixels per second.</summary>
    public Vector2 Velocity => velocity;

    private UiRect ViewRect => Viewport ?? ownRect;

    public void OnDragStart(PointerEvent eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDragMove(PointerEvent eventData)
    {
        if (Content is null)
        {
            return;
        }
        var move = Constrain(eventData.Delta);
        MoveContent(move);
        var dt = Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            // Smoothed, so one jerky frame at the lift does not fling the strip.
            velocity = Vector2.Lerp(velocity, move / dt, MathF.Min(1f, dt * 10f));
        }
        Clamp();
    }

    public void OnDragEnd(PointerEvent eventData)
    {
        dragging = false;
        if (!Inertia)
        {
            velocity = Vector2.Zero;
        }
    }

    protected internal override void OnAttached() => ownRect = Object.Get<UiRect>() ?? Object.Add<UiRect>();

    protected internal override void OnCreated() => ViewRect.ClipChildren = true;

    protected internal override void OnLateFrame()
    {
        if (Content is null || Content.IsDestroyed)
        {
            return;
        }
        var dt = Clock.UnscaledDeltaTime;
        if (!dragging && Inertia && velocity != Vector2.Zero && dt > 0f)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (velocity.Length() < 1f)
            {
                velocity = Vector2.Zero;
            }
            MoveContent(velocity * dt);
        }
        Clamp();
    }

    private Vector2 Constrain(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void MoveContent(Vector2 screenDelta)
    {
        if (screenDelta == Vector2.Zero || Content is null)
        {
            return;
        }
        Content.Transform.Position += new Vector3(screenDelta.X, screenDelta.Y, 0f);
    }

    /// <summary>Moves the content back so it covers the viewport along the scrolled axes; stops the glide at an edge.</summary>
    private void Clamp()
    {
        if (Content is null)
        {
            return;
        }
        var view = ViewRect.ScreenRect;
        var content = Content.ScreenRect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = Offset(content.XMin, content.XMax, view.XMin, view.XMax, startAtMin: true);
        }
        if (Vertical)
        {
            offset.Y = Offset(content.YMin, content.YMax, view.YMin, view.YMax, startAtMin: false);
        }
        if (offset.X != 0f)
        {
            velocity.X = 0f;
        }
        if (offset.Y != 0f)
        {
            velocity.Y = 0f;
        }
        MoveContent(offset);
    }

    private static float Offset(float contentMin, float contentMax, float viewMin, float viewMax, bool startAtMin)
    {
        const float Tolerance = 1e-3f;
        if (contentMax - contentMin <= viewMax - viewMin)
        {
            var d = startAtMin ? viewMin - contentMin : viewMax - contentMax;
            return MathF.Abs(d) < Tolerance ? 0f : d;
        }
        if (contentMin > viewMin + Tolerance)
        {
            return viewMin - contentMin;
        }
        if (contentMax < viewMax - Tolerance)
        {
            return viewMax - contentMax;
        }
        return 0f;
    }
}
