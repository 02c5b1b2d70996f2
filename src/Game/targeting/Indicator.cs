using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;

namespace Rotorfall.Game.Targeting;

/// <summary>
/// A head-up icon that follows a world object on the screen, held inside the area the display's four boundary
/// marks enclose, and shown only while the player's aim is off the map. It removes itself once its object is gone.
/// </summary>
public sealed class Indicator : Behaviour
{
    // The map area the aim may roam without the icon showing; x is not symmetric.
    public const float MapXMin = -14.03503f;
    public const float MapXMax = 14.46332f;
    public const float MapZMin = -19.95367f;
    public const float MapZMax = 19.95367f;

    public static Indicator? Inst;

    public SceneObject? indicatorboundaryXmin;
    public SceneObject? indicatorboundaryXmax;
    public SceneObject? indicatorboundaryYmin;
    public SceneObject? indicatorboundaryYmax;
    public SceneObject? Target;
    public bool isDestroy;

    private Image? image;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        image = Object.Get<Image>();
        if (Playing_UI.Inst is not { } display)
        {
            AgentSteps.ReportNoDisplay(World);
            return;
        }
        indicatorboundaryXmin = display.indicatorboundaryXmin;
        indicatorboundaryXmax = display.indicatorboundaryXmax;
        indicatorboundaryYmin = display.indicatorboundaryYmin;
        indicatorboundaryYmax = display.indicatorboundaryYmax;
    }

    protected override void OnPhysicsStep()
    {
        if (!SceneObject.Exists(Target))
        {
            if (!isDestroy)
            {
                isDestroy = true;
                World.Destroy(Object);
            }
            return;
        }
        if (TargetDecider.Inst?.TargetObj is { } aim)
        {
            if (image is not null)
            {
                image.Enabled = isOutOfX(aim) || isOutOfZ(aim);
            }
        }
        else
        {
            MissingCollaborator.Report(World, "the scene has no TargetDecider with a TargetObj: the off-screen indicator cannot tell where the aim is");
        }
        AgentSteps.PlaceHeadUp(World, Object, Target!.Transform.Position);
        Pin();
    }

    /// <summary>True when the object's world x lies off the map; a value that is not a number counts as off.</summary>
    public bool isOutOfX(SceneObject dragObj)
    {
        var x = dragObj.Transform.Position.X;
        return !(x >= MapXMin && x <= MapXMax);
    }

    /// <summary>True when the object's world z lies off the map; a value that is not a number counts as off.</summary>
    public bool isOutOfZ(SceneObject dragObj)
    {
        var z = dragObj.Transform.Position.Z;
        return !(z >= MapZMin && z <= MapZMax);
    }

    /// <summary>The head-up position of a world point, relative to the canvas centre; the main camera is always the one used.</summary>
    public Vector2 WorldToCanvas(Canvas canvas, Vector3 world_position, ViewCamera? camera) =>
        World.Rendering.MainCamera is { } main ? CanvasMapping.WorldToCanvas(canvas, world_position, main) : Vector2.Zero;

    // The "max" marks give the lower limits and the "min" marks the upper ones; the display places them to match.
    private void Pin()
    {
        if (indicatorboundaryXmin is null || indicatorboundaryXmax is null || indicatorboundaryYmin is null || indicatorboundaryYmax is null)
        {
            MissingCollaborator.Report(World, "the head-up display has no indicator boundary marks: the off-screen indicator is not held on the screen");
            return;
        }
        var p = Transform.Position;
        if (p.X < indicatorboundaryXmax.Transform.Position.X)
        {
            p.X = indicatorboundaryXmax.Transform.Position.X;
        }
        else if (p.X > indicatorboundaryXmin.Transform.Position.X)
        {
            p.X = indicatorboundaryXmin.Transform.Position.X;
        }
        if (p.Y < indicatorboundaryYmax.Transform.Position.Y)
        {
            p.Y = indicatorboundaryYmax.Transform.Position.Y;
        }
        else if (p.Y > indicatorboundaryYmin.Transform.Position.Y)
        {
            p.Y = indicatorboundaryYmin.Transform.Position.Y;
        }
        Transform.Position = p;
    }
}
