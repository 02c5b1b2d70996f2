using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Demo;

/// <summary>
/// The game playing itself, as a player would and only through the touch screen: on the dashboard it opens the
/// level map, picks the plan's map and presses PLAY; in play its gunner aims and fires; it answers every pop-up in
/// its way and, at a mission's end, presses CONTINUE or RETRY, or EXIT when the plan moves to the other map. It
/// never buys anything. The host calls <see cref="BeforeFrame"/> before each frame of the world, where a touch
/// screen's backend would fill in the touches.
/// </summary>
public sealed class DemoPlayer
{
    // A player looks at a new screen a moment before pressing anything on it.
    private const double LookSeconds = 1.0;
    private const double MenuPressSeconds = 0.7;
    private const double EndPressSeconds = 1.5;
    private const double ReadSeconds = 2.0;

    private readonly DemoHand hand = new();
    private readonly DemoGunner gunner;
    private string? scene;
    private object? screenOwner;
    private double readyAt;
    private string? endButton;
    private SceneObject? seen;
    private double seenSince;

    public DemoPlayer(World world, DemoPlan plan)
    {
        World = world;
        Plan = plan;
        gunner = new DemoGunner(world, hand, plan);
    }

    public World World { get; }

    public DemoPlan Plan { get; }

    /// <summary>Decides this frame's touches and puts them into the world's input; <paramref name="seconds"/> is the coming frame's length.</summary>
    public void BeforeFrame(float seconds)
    {
        Plan.Advance(seconds);
        var now = World.Clock.RealTime;
        Notice(now);
        if (now >= readyAt)
        {
            switch (scene)
            {
                case SceneNames.Menu:
                    InMenu(now);
                    break;
                case SceneNames.Game:
                    InPlay(now);
                    break;
            }
        }
        hand.Report(World.Input);
    }

    // A new scene, or a new play of the same one: fingers up, a look first.
    private void Notice(double now)
    {
        var owner = (object?)Playing_UI.Inst ?? MainDashBoard.Inst;
        if (World.Scenes.ActiveScene == scene && owner == screenOwner)
        {
            return;
        }
        scene = World.Scenes.ActiveScene;
        screenOwner = owner;
        hand.LiftAll();
        endButton = null;
        readyAt = now + LookSeconds;
        if (scene == SceneNames.Game)
        {
            gunner.NewPlay();
        }
    }

    private void InMenu(double now)
    {
        if (MainDashBoard.Inst is not { } dashboard || hand.Busy)
        {
            return;
        }
        if (Press(now, DemoSight.FindButton(dashboard.AlertPopUp_Parent, "Ok"), MenuPressSeconds) ||
            Press(now, DemoSight.FindButton(dashboard._LevelUnlockedParent, "Exit"), MenuPressSeconds) ||
            Press(now, DemoSight.FindButton(dashboard.ExitGamePopUp, "No"), MenuPressSeconds))
        {
            return;
        }
        if (ShowByScale.IsShown(dashboard.LevelMap) && !GC.Inst.isDashBoardOpen)
        {
            ChooseAndPlay(now, dashboard);
            return;
        }
        if (GC.Inst.isDashBoardOpen)
        {
            foreach (var button in dashboard.DashBoardBtns)
            {
                if (button.Object.Name == "LoadLevelMap" && Press(now, button.Object, LookSeconds))
                {
                    return;
                }
            }
        }
    }

    // The plan's map if its cell can be pressed, else whichever of the two maps can; then PLAY.
    private void ChooseAndPlay(double now, MainDashBoard dashboard)
    {
        var wanted = Plan.Map == Level.Castle_Level ? MapChoice.CastleCell : MapChoice.AirportCell;
        var other = wanted == MapChoice.CastleCell ? MapChoice.AirportCell : MapChoice.CastleCell;
        var cell = Cell(dashboard, wanted) ?? Cell(dashboard, other);
        if (cell is null)
        {
            return;
        }
        var (index, obj) = cell.Value;
        if (GC.Inst.lastSelectedLevel != index)
        {
            Press(now, obj, MenuPressSeconds);
            return;
        }
        var play = dashboard.Level_Map_Button.Count > 0 ? dashboard.Level_Map_Button[0].Object : null;
        Press(now, play, LookSeconds * 2);
    }

    private static (int Index, SceneObject Cell)? Cell(MainDashBoard dashboard, string name)
    {
        for (var i = 0; i < dashboard.levelsObj.Count; i++)
        {
            var cell = dashboard.levelsObj[i];
            if (cell.Name == name && DemoSight.PressPoint(cell) is not null)
            {
                return (i, cell);
            }
        }
        return null;
    }

    private void InPlay(double now)
    {
        if (Playing_UI.Inst is not { } display)
        {
            return;
        }
        if (EndOfMission(now, display))
        {
            return;
        }
        if (!hand.Dragging && hand.Busy)
        {
            return;
        }
        var popUps = display.LevelUnlockedPopUp_Parent?.Object;
        if (!hand.Dragging && (
                Press(now, DemoSight.FindButton(display.AlertPopUp_Parent?.Object, "OK"), MenuPressSeconds) ||
                Press(now, DemoSight.FindButton(popUps, "Exit"), MenuPressSeconds) ||
                Press(now, DemoSight.FindButton(popUps, InstructionPopUp.OkButton), ReadSeconds, after: ReadSeconds) ||
                Press(now, DemoSight.FindButton(display.gunUnlockPopUp?.Object, "Exit"), MenuPressSeconds) ||
                Press(now, DemoSight.FindButton(display.backaleart_PopUp?.Object, "No"), MenuPressSeconds) ||
                Press(now, DemoSight.FindButton(display.Play_Button, "Play"), MenuPressSeconds)))
        {
            return;
        }
        if (display.IsPopUpOpen || display.FireBtn1 is not { IsActiveInTree: true })
        {
            hand.EndDrag();
            return;
        }
        gunner.Act(now, display);
    }

    // The end of a mission is counted once, when its pop-up is first seen; its button is pressed a moment later.
    private bool EndOfMission(double now, Playing_UI display)
    {
        var completed = ShowByScale.IsShown(display.missioncompleted_PopUp?.Object);
        var failed = ShowByScale.IsShown(display.missionfailed_PopUp?.Object);
        if (!completed && !failed)
        {
            return false;
        }
        if (endButton is null)
        {
            hand.LiftAll();
            var leave = Plan.EndMission(completed, GC.Inst._level);
            endButton = leave ? "Exit" : completed ? "Continue" : "Retry";
            readyAt = now + EndPressSeconds;
            return true;
        }
        if (!hand.Busy)
        {
            var popUp = completed ? display.missioncompleted_PopUp?.Object : display.missionfailed_PopUp?.Object;
            Press(now, DemoSight.FindButton(popUp, endButton), LookSeconds * 2);
        }
        return true;
    }

    // Taps the control if it can be pressed now, then waits; with a first wait, only once it has been seen that long.
    private bool Press(double now, SceneObject? control, double wait, double after = 0)
    {
        if (control is null || DemoSight.PressPoint(control) is not { } at)
        {
            return false;
        }
        if (after > 0)
        {
            if (seen != control)
            {
                seen = control;
                seenSince = now;
            }
            if (now - seenSince < after)
            {
                return false;
            }
        }
        hand.Tap(at);
        readyAt = now + wait;
        return true;
    }
}
