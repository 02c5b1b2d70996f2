/*
 * Follows a play through its ends, which are completion, failure and a "Yes" to the back question,
 * and checks what is stored, in which order, and which scene loads. Storing happens in two stages:
 * a completion or failure writes the counters at once, and the button pressed afterwards writes
 * them again with the chosen gun before its scene loads. The store's Writes list records the keys
 * in order, so tests clear it just before the step they measure. A further group of cases lets two
 * ends meet in one play and expects only the first to count.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Play;

public sealed class MissionEndTests
{
    /// <summary>
    /// Pop-ups stay in the scene and are shown by scale, so exactly one on all axes means open and
    /// a hidden one has scale zero.
    /// </summary>
    private static bool Shown(Rotorfall.Engine.UI.UiRect? popUp) => popUp!.Transform.LocalScale == Vector3.One;

    /// <summary>
    /// Setting the count alone does nothing. The completion is found by a check during a frame, so
    /// one frame has to run.
    /// </summary>
    private static void Complete(PlayScene s)
    {
        s.Display.killedZombies = s.Gc.TargetToKillZombie;
        s.Game.Host.Frame();
    }

    [Fact]
    public void Completing_mission_0_from_5000_chips_stores_5025_and_the_counters_before_any_button_is_pressed()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        // 250 differs from the 50 kills of this play, so the store shows that the lifetime total
        // is written and not the play's count.
        s.Gc.KilledZombies = 250;
        s.Gc.LastSelectedBtn = 3;
        s.Display.coinBank = 61;
        // Drops the writes of the set-up, so the list below holds only what the completion itself
        // stores.
        s.Store.Writes.Clear();
        Complete(s);
        Assert.Equal("5025", s.Store.Get(StoredKeys.UserCoin));
        Assert.Equal("250", s.Store.Get(StoredKeys.KilledZombies));
        Assert.Equal("61", s.Store.Get(StoredKeys.CoinBank));
        Assert.Equal("10", s.Store.Get(StoredKeys.GunCounter));
        Assert.Equal("100", s.Store.Get(StoredKeys.CurrentGunDecreseVal));
        // The chosen gun is stored by the buttons only.
        Assert.DoesNotContain(StoredKeys.LastSelectedBtn, s.Store.Writes);
        var completed = MissionCompleted.Inst!;
        Assert.Equal("25", completed.bonuscoin_Text!.Content);
        Assert.Equal("50", completed.killedzombie_Text!.Content);
        Assert.Equal("50", completed.outofzombie_Text!.Content);
        // The balance is 5000 plus the bonus of 25. It is stored as plain digits but shown with a
        // thousands separator.
        Assert.Equal("5,025", s.Display.UserCoin!.Content);
        Assert.True(Shown(s.Display.missioncompleted_PopUp));
        Assert.True(s.Display.IsPopUpOpen);
        Assert.False(s.Display.TargetAim!.Enabled);
        Assert.True(s.Held);
        Assert.Equal(0f, s.World.Clock.TimeScale);
    }

    [Fact]
    public void Continue_after_mission_0_reloads_the_game_scene_with_mission_1_and_its_target_of_100()
    {
        var s = new PlayScene();
        s.Gc.LastSelectedBtn = 1;
        Complete(s);
        var completed = MissionCompleted.Inst!;
        Press(s, "Continue");
        // No frame has run since the press, so the button itself restarts the clock and hides the
        // pop-up before the scene loads.
        Assert.Equal(1f, s.World.Clock.TimeScale);
        Assert.Equal(Vector3.Zero, s.Display.missioncompleted_PopUp!.Transform.LocalScale);
        Assert.Equal("1", s.Store.Get(StoredKeys.LastSelectedBtn));
        var loading = completed.LoadingPopUp_Parent!.Object.GetChild(0);
        Assert.NotNull(loading.Get<Loading>());
        Assert.Equal(Vector3.One, loading.Transform.LocalScale);
        s.Game.Host.Frame(0f);
        // The reloaded scene starts in the frame after the load.
        s.Game.Host.Frame();
        Assert.Equal(SceneNames.Game, s.World.Scenes.ActiveScene);
        // The scene has the same name before and after, so only a new Playing_UI object proves
        // that it was loaded again.
        Assert.NotSame(s.Display, Playing_UI.Inst);
        Assert.Equal(1, s.Gc.currentLevelNum);
        Assert.Equal(100, s.Gc.TargetToKillZombie);
        Assert.Equal("100", Playing_UI.Inst!.OutOfZombie!.Content);
        Assert.False(s.Gc.isfromPlayingToDashBoard);
        Assert.False(LevelUpdator.Inst!.isLevelCompleted);
    }

    [Fact]
    public void Retry_after_a_failure_plays_the_same_mission_again()
    {
        var s = new PlayScene();
        // 12 kills give the reloaded play something to reset, so the 0 below means more than an
        // untouched count.
        s.Display.killedZombies = 12;
        s.Display.ShowMissionFailedPopUp();
        Press(s, "Retry");
        s.Game.Host.Frame(0f);
        // The reloaded scene starts in the frame after the load.
        s.Game.Host.Frame();
        Assert.Equal(SceneNames.Game, s.World.Scenes.ActiveScene);
        Assert.Equal(0, s.Gc.currentLevelNum);
        Assert.Equal("50", Playing_UI.Inst!.OutOfZombie!.Content);
        Assert.Equal(0, Playing_UI.Inst.killedZombies);
        // A failure appends no mission, so the table keeps its two records.
        Assert.Equal(2, MissionTables.Castle(s.Store).Count);
    }

    /// <summary>
    /// Each row holds the end, the button, the scene to load and the keys in writing order. Only
    /// "Continue" stores LastGunDecreaseVal before CurrentGunDecreseVal.
    /// </summary>
    public static TheoryData<string, string, string, string[]> WaysOut => new()
    {
        { "completed", "Exit", SceneNames.Menu, ["CoinBank", "KilledZombies", "GunCounter", "CurrentGunDecreseVal", "LastGunDecreaseVal", "LastSelectedBtn"] },
        { "completed", "Continue", SceneNames.Game, ["CoinBank", "KilledZombies", "GunCounter", "LastGunDecreaseVal", "CurrentGunDecreseVal", "LastSelectedBtn"] },
        { "failed", "Exit", SceneNames.Menu, ["CoinBank", "KilledZombies", "GunCounter", "CurrentGunDecreseVal", "LastGunDecreaseVal", "LastSelectedBtn"] },
        { "failed", "Retry", SceneNames.Game, ["CoinBank", "KilledZombies", "GunCounter", "CurrentGunDecreseVal", "LastGunDecreaseVal", "LastSelectedBtn"] },
        { "back", "Yes", SceneNames.Menu, ["CoinBank", "KilledZombies", "GunCounter", "CurrentGunDecreseVal", "LastGunDecreaseVal", "LastSelectedBtn"] },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Each_way_out_stores_the_counters_and_the_chosen_gun_in_its_order_and_loads_its_scene(string end, string button, string scene, string[] order)
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        s.Gc.LastSelectedBtn = 2;
        // The values differ from key to key, so two counters stored under each other's key would
        // be noticed.
        s.Gc.LastGunDecreaseVal = 40;
        s.Gc.CurrentGunDecreseVal = 30;
        s.Display.coinBank = 7;
        s.Gc.KilledZombies = 44;
        switch (end)
        {
            case "completed":
                Complete(s);
                break;
            case "failed":
                s.Display.ShowMissionFailedPopUp();
                break;
            default:
                s.Press("back");
                break;
        }
        // Taken once the end is open, so the clicks and writes counted below belong to the button
        // alone.
        var clicks = s.Clicks;
        s.Store.Writes.Clear();
        Press(s, button);
        s.Game.Host.Frame(0f);
        // Compares the whole list, so an extra, missing or repeated write fails as well as a wrong
        // order.
        Assert.Equal(order, s.Store.Writes);
        Assert.Equal(["7", "44", "10", "40", "30", "2"],
            new[] { "CoinBank", "KilledZombies", "GunCounter", "LastGunDecreaseVal", "CurrentGunDecreseVal", "LastSelectedBtn" }.Select(s.Store.Get));
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.Equal(1f, s.World.Clock.TimeScale);
        Assert.Equal(scene == SceneNames.Menu, s.Gc.isfromPlayingToDashBoard);
        Assert.Equal(scene, s.World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("failed")]
    public void A_pop_up_button_with_another_name_only_clicks(string end)
    {
        var s = new PlayScene();
        if (end == "completed")
        {
            Complete(s);
        }
        else
        {
            s.Display.ShowMissionFailedPopUp();
        }
        s.Store.Writes.Clear();
        var clicks = s.Clicks;
        if (end == "completed")
        {
            // Names are matched by exact case, so "exit" is not "Exit". The failed pop-up below is
            // given "Continue", which belongs to the other pop-up.
            MissionCompleted.Inst!.OnClickBtn("exit");
        }
        else
        {
            MissionFailed.Inst!.OnClickBtn("Continue");
        }
        s.Game.Host.Frame(0f);
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.Empty(s.Store.Writes);
        Assert.Equal(0f, s.World.Clock.TimeScale);
    }

    /// <summary>Runs the step in which a fifth enemy reaches the destination with the play's kills at the target.</summary>
    private static void FifthEnemyAtTheTarget(PlayScene s)
    {
        var destination = ZombieDestPoint.Inst!;
        // Four have already entered, so the body placed below becomes the fifth at its first
        // contact.
        destination.enteredZombies = 4;
        var body = s.World.CreateObject("Zombie");
        body.Add<CapsuleCollider>().Height = 1f;
        body.Transform.Position = destination.Transform.Position with { Y = -0.245f };
        s.Display.killedZombies = s.Gc.TargetToKillZombie;
    }

    /// <summary>
    /// The texts choose the case in the test below, and "two failures" falls to the default.
    /// </summary>
    public static TheoryData<string> SecondEnds => new() { "completion then failure in one step", "failure then completion in one frame", "two failures" };

    [Theory]
    [MemberData(nameof(SecondEnds))]
    public void A_play_ends_once_a_second_end_opens_no_pop_up_and_writes_nothing(string order)
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        s.Store.Writes.Clear();
        // Starts with the completion as the end that should win. The cases in which the failure
        // comes first swap the two.
        var first = s.Display.missioncompleted_PopUp!;
        var second = s.Display.missionfailed_PopUp!;
        switch (order)
        {
            case "completion then failure in one step":
                // The completion check runs before the step's contacts, so the fifth enemy arrives after it.
                FifthEnemyAtTheTarget(s);
                s.Game.Host.Frame();
                break;
            case "failure then completion in one frame":
                (first, second) = (second, first);
                // Five humans fail the mission in the first step; a kill later in that step reaches the target;
                // the frame owes a second step, in which the completion check runs.
                PlayingController.Inst!.Humankilled = 5;
                // One kill below the target, so the completion check of the first step finds
                // nothing and the failure gets in first.
                s.Display.killedZombies = s.Gc.TargetToKillZombie - 1;
                s.World.CreateObject("Late kill").Add<KillAfterTheChecks>();
                s.Game.Host.Frame(0.04f);
                // Makes sure the late kill was counted. Without it the completion would never have
                // been due and the case would prove nothing.
                Assert.Equal(s.Gc.TargetToKillZombie, s.Display.killedZombies);
                break;
            default:
                (first, second) = (second, first);
                s.Display.ShowMissionFailedPopUp();
                s.Display.ShowMissionFailedPopUp();
                break;
        }
        Assert.True(Shown(first));
        Assert.False(Shown(second));
        // One end store: each counter written once (the lifetime kills also by the completion itself).
        Assert.Single(s.Store.Writes, k => k == StoredKeys.CoinBank);
        Assert.Single(s.Store.Writes, k => k == StoredKeys.GunCounter);
        // The bonus of 25 and the third mission record come only with a completion, so both must
        // be missing when the failure was first.
        Assert.Equal(order == "completion then failure in one step" ? "5025" : "5000", s.Store.Get(StoredKeys.UserCoin));
        Assert.Equal(order == "completion then failure in one step" ? 3 : 2, MissionTables.Castle(s.Store).Count);
    }

    /// <summary>Counts a kill in the first physics step after every check of the play has run.</summary>
    private sealed class KillAfterTheChecks : Behaviour
    {
        /// <summary>
        /// The frame runs two physics steps. Without this latch the second would add another kill
        /// and the count would pass the target.
        /// </summary>
        private bool done;

        protected internal override void OnPhysicsStep()
        {
            if (!done)
            {
                done = true;
                Playing_UI.Inst!.killedZombies += 1;
            }
        }
    }

    /// <summary>
    /// Calls the handler of the pop-up that owns the named button, so a test can name the button
    /// without knowing its class.
    /// </summary>
    private static void Press(PlayScene s, string button)
    {
        switch (button)
        {
            case "Yes" or "No":
                BackAleart.Inst!.OnclickBtn(button);
                break;
            case "Retry":
                MissionFailed.Inst!.OnClickBtn(button);
                break;
            case "Continue":
                MissionCompleted.Inst!.OnClickBtn(button);
                break;
            default:
                // "Exit" exists on both end pop-ups, so the one now shown decides. When the
                // completion is not shown, the press goes to the failure.
                if (Shown(s.Display.missioncompleted_PopUp))
                {
                    MissionCompleted.Inst!.OnClickBtn(button);
                }
                else
                {
                    MissionFailed.Inst!.OnClickBtn(button);
                }
                break;
        }
    }
}
