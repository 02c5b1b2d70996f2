/*
 * Checks how a play reports humans shot and why a mission failed. The tests write the counts
 * straight into PlayingController and ZombieDestPoint and let frames run, after which the cue, the
 * penalty sound and the failed pop-up must have followed. They start at 4.5 s, when the opening
 * hold of the controls is over.
 */
using Rotorfall.Game.Audio;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Play;

/// <summary>What a player sees and hears of the humans shot and of a failed mission's cause.</summary>
public sealed class StakesTests
{
    /// <summary>
    /// Only starts of the penalty clip on the feedback channel are counted, so other sounds there
    /// do not disturb the number.
    /// </summary>
    private static int PenaltyStarts(PlayScene s) =>
        s.Backend.Starts(FeedbackSounds.Inst!.Channel!.Id).Count(o => o.Clip == FeedbackSounds.Inst.Clips[FeedbackSounds.Penalty]);

    [Fact]
    public void Each_human_shot_counts_on_the_display_flashes_the_edges_red_and_sounds_the_penalty_once()
    {
        var s = new PlayScene();
        s.RunTo(4.5);
        var cue = HumanLossCue.Inst!;
        Assert.Equal("0", cue.Counter!.Content);
        Assert.False(cue.Flashing);
        Assert.All(cue.Edges, e => Assert.False(e.Object.IsActiveSelf));

        // Nothing is called on the cue: it has to notice the changed count by itself in the next
        // frame.
        PlayingController.Inst!.Humankilled++;
        s.Game.Host.Frame();
        Assert.Equal("1", cue.Counter.Content);
        Assert.True(cue.Flashing);
        Assert.All(cue.Edges, e => Assert.True(e.Object.IsActiveSelf && e.Color.A > 0.5f));
        Assert.Equal(1, PenaltyStarts(s));

        // The glow fades and goes; nothing more sounds while the count stands.
        s.Game.Host.RunFor(HumanLossCue.FlashSeconds + 0.1f);
        Assert.False(cue.Flashing);
        Assert.All(cue.Edges, e => Assert.False(e.Object.IsActiveSelf));
        Assert.Equal(1, PenaltyStarts(s));
    }

    [Fact]
    public void The_fifth_human_fails_the_mission_and_its_flash_still_fades_while_time_stands_still()
    {
        var s = new PlayScene();
        s.RunTo(4.5);
        PlayingController.Inst!.Humankilled = 5;
        // A tenth of a second is enough for the fifth human to open the pop-up, which stops time.
        s.Game.Host.RunFor(0.1f);
        Assert.True(s.Display.IsPopUpOpen);
        Assert.Equal(0f, s.World.Clock.TimeScale);
        Assert.Equal("5", HumanLossCue.Inst!.Counter!.Content);
        // The time scale is 0 here, so the flash can only end if it fades by real time.
        s.Game.Host.RunFor(HumanLossCue.FlashSeconds + 0.1f);
        Assert.False(HumanLossCue.Inst.Flashing);
    }

    [Fact]
    public void With_the_effects_switched_off_the_penalty_is_silent_but_still_seen()
    {
        var store = StateFixture.SeededStore();
        // The switch is stored before the scene is built, so the play starts with its effects off.
        store.Set(StoredKeys.Sound, StoredKeys.Off);
        var s = new PlayScene(store);
        s.RunTo(4.5);
        PlayingController.Inst!.Humankilled++;
        s.Game.Host.Frame();
        Assert.True(HumanLossCue.Inst!.Flashing);
        Assert.Equal(0, PenaltyStarts(s));
    }

    /// <summary>
    /// Five humans fail a mission, so in the last row four humans are one short and the four
    /// enemies decide the reason.
    /// </summary>
    [Theory]
    [InlineData(5, 0, FailureReason.HumansText)]
    [InlineData(0, 4, FailureReason.ThroughText)]
    [InlineData(4, 4, FailureReason.ThroughText)]
    public void The_failed_pop_up_says_which_rule_ended_the_play(int humansShot, int enemiesThrough, string reason)
    {
        var s = new PlayScene();
        s.RunTo(4.5);
        PlayingController.Inst!.Humankilled = humansShot;
        ZombieDestPoint.Inst!.enteredZombies = enemiesThrough;
        if (enemiesThrough == 4)
        {
            // Anything that comes after four enemies fails the mission; a human here, as the rule allows.
            var human = s.World.Find("Human 2")!;
            // The human is put on the destination point itself, so its arrival is what sets off
            // the failure; the count of four alone does not.
            human.Transform.Position = ZombieDestPoint.Inst.Transform.Position with { Y = -0.245f };
        }
        s.Game.Host.RunFor(0.1f);
        Assert.True(s.Display.IsPopUpOpen);
        var reasonText = s.Display.missionfailed_PopUp!.Object.Get<FailureReason>()!.Reason!;
        Assert.Equal(reason, reasonText.Content);
        // The text could be right and still hidden, so its whole chain of parents must be active
        // too.
        Assert.True(reasonText.Object.IsActiveInTree);
    }
}
