using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Actors;

/// <summary>
/// The steps the zombie, Hulk and human agents share: aiming a navigation agent at the destination, making and
/// placing the head-up object, copying a path's corners, and the pop-up test. Collaborators are read through
/// their <c>Inst</c> at each use; a missing one is reported once and the step does nothing.
/// </summary>
internal static class AgentSteps
{
    /// <summary>Sets the agent's destination to the local position of <see cref="Navigation.zombieDest"/>.</summary>
    public static void WalkToDestination(World world, NavigationAgent? agent, SceneObject owner)
    {
        if (agent is null)
        {
            MissingCollaborator.Report(world, $"'{owner.Name}' has no navigation agent: it cannot find its way");
            return;
        }
        if (Navigation.Inst?.zombieDest is not { } destination)
        {
            MissingCollaborator.Report(world, "the scene has no Navigation with a zombieDest: agents have nowhere to walk");
            return;
        }
        agent.SetDestination(destination.Transform.LocalPosition);
    }

    /// <summary>A copy of the head-up template under the head-up container, in the container's space.</summary>
    public static SceneObject? CreateHeadUp(World world, Template? template, SceneObject owner)
    {
        if (template is null)
        {
            MissingCollaborator.Report(world, $"'{owner.Name}' has no head-up template");
            return null;
        }
        if (OutLineBG.Inst is not { } container)
        {
            MissingCollaborator.Report(world, "the scene has no OutLineBG: head-up objects have nowhere to go");
            return null;
        }
        return template.Create(world, container.Object);
    }

    /// <summary>The canvas of the head-up display, or null (reported) when there is none.</summary>
    public static Canvas? HudCanvas(World world)
    {
        if (Playing_UI.Inst is not { } display)
        {
            ReportNoDisplay(world);
            return null;
        }
        return display.Canvas;
    }

    /// <summary>Puts a head-up object on the screen position of a world point, as the main camera sees it.</summary>
    public static void PlaceHeadUp(World world, SceneObject? go, Vector3 worldPosition)
    {
        if (go is null || go.IsDestroyed || go.Get<UiRect>() is not { } rect)
        {
            return;
        }
        if (HudCanvas(world) is { } canvas && MainCamera(world) is { } camera)
        {
            rect.Offset = CanvasMapping.WorldToCanvas(canvas, worldPosition, camera);
        }
    }

    /// <summary>Switches on the health bar (child 1) of a head-up object if zombies are now stronger than normal.</summary>
    public static void ShowLifeIfStrengthened(SceneObject? go)
    {
        if (GC.Inst.liveToDecrease < 100 && go is { IsDestroyed: false, ChildCount: > 1 })
        {
            go.GetChild(1).SetActiveSelf(true);
        }
    }

    /// <summary>Adds the body a zombie walks with from its path on: pushed by others, never off its height.</summary>
    public static Body AddBody(SceneObject zombie)
    {
        var body = zombie.Add<Body>();
        body.Locks = BodyLocks.MoveY;
        return body;
    }

    /// <summary>The main camera, or null (reported) when the scene has none.</summary>
    public static ViewCamera? MainCamera(World world)
    {
        var camera = world.Rendering.MainCamera;
        if (camera is null)
        {
            MissingCollaborator.Report(world, "the scene has no main camera: head-up objects cannot follow their agents");
        }
        return camera;
    }

    /// <summary>True while a mission-end pop-up is open; false (reported) without a head-up display.</summary>
    public static bool IsPopUpOpen(World world)
    {
        if (Playing_UI.Inst is not { } display)
        {
            ReportNoDisplay(world);
            return false;
        }
        return display.IsPopUpOpen;
    }

    /// <summary>Appends every corner of the agent's current path, first to last, when it has at least one.</summary>
    public static void CopyCorners(NavigationAgent? agent, List<Vector3> into)
    {
        if (agent is null)
        {
            return;
        }
        var corners = agent.Path.Corners;
        for (var i = 0; i < corners.Count; i++)
        {
            into.Add(corners[i]);
        }
    }

    public static void ReportNoDisplay(World world) =>
        MissingCollaborator.Report(world, "the scene has no Playing_UI: the play's counters and pop-ups are missing");
}
