/*
 * Sets off real blasts and a real bank payout and checks the feedback that follows on the figures
 * and on the canvas. Every test builds a scene of its own, then reads HitFlash, KillMarks or
 * BankCollect through its static Inst, which is filled only once a scene is there. BlastAt only
 * places a blast area, so a frame has to run before a hit, a kill or a mark can be checked. The
 * later waits are built from the effects' own durations and so follow them when they are tuned.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>What a player sees of a hit and a kill: the hit figure's flash, the "+1" of a kill, chips flying to the bank and to the balance.</summary>
public sealed class HitFeedbackTests
{
    /// <summary>
    /// ToList takes the colours at the moment of the call, so a list read before a blast can be
    /// compared with one read after it.
    /// </summary>
    private static List<Color> Colours(SceneObject figure) => figure.Get<FigureTint>()!.Parts.Select(p => p.Color).ToList();

    private static Vector2 Offset(SceneObject mark) => mark.Get<UiRect>()!.Offset;

    [Fact]
    public void A_hulk_a_blast_damages_flashes_towards_white_and_gets_its_own_colours_back()
    {
        var scene = new ShootingScene();
        var hulk = scene.Make(-1, ShootingScene.Field);
        var own = Colours(hulk);
        Assert.NotEmpty(own);
        scene.BlastAt(ShootingScene.Field);
        scene.Frame();
        // The hulk still has health, so the colours checked next are those of a survivor and not
        // of a kill.
        Assert.Equal(80, hulk.Get<Hulk>()!.health);
        var washed = Colours(hulk);
        // Each part's three channels together must gain more than 0.5: a part of 0.2, 0.3 and 0.1
        // sums to 0.6 and has to pass 1.1.
        Assert.All(washed.Zip(own), p => Assert.True(p.First.R + p.First.G + p.First.B > p.Second.R + p.Second.G + p.Second.B + 0.5f));
        // The extra 0.05 s carries the clock past the end of the flash rather than onto it.
        scene.RunFor(HitFlash.FlashSeconds + 0.05f);
        Assert.Equal(own, Colours(hulk));
        Assert.Equal(0, HitFlash.Inst!.Flashing);
    }

    [Fact]
    public void A_strengthened_zombie_that_survives_a_blast_flashes_and_more_figures_than_flashes_at_once_all_end_as_they_were()
    {
        var scene = new ShootingScene();
        GC.Inst.CurrentGunDecreseVal = 20;
        var zombies = new List<(SceneObject Body, List<Color> Own)>();
        for (var i = 0; i < HitFlash.AtOnce + 4; i++)
        {
            // Rows of five, 3 units apart: i = 7 is column 2 of row 1, an offset of (6, 0, 3).
            var at = ShootingScene.Field + new Vector3(i % 5 * 3f, 0f, i / 5 * 3f);
            var zombie = scene.Make(1, at);
            zombie.Get<Zombie1>()!.isNormalZombie = false;
            zombies.Add((zombie, Colours(zombie)));
        }
        // Every blast in the same step: more figures are hit than can flash at once.
        foreach (var (body, _) in zombies)
        {
            scene.BlastAt(body.Transform.Position);
        }
        scene.Frame();
        // The count stops at the limit although four more figures were hit.
        Assert.Equal(HitFlash.AtOnce, HitFlash.Inst!.Flashing);
        scene.RunFor(HitFlash.FlashSeconds + 0.05f);
        // This covers the four figures beyond the limit too: they must end in their own colours
        // like those that flashed.
        Assert.All(zombies, z =>
        {
            Assert.False(z.Body.IsDestroyed);
            Assert.Equal(z.Own, Colours(z.Body));
        });
    }

    [Fact]
    public void A_kill_raises_a_plus_one_over_the_enemy_and_flies_a_chip_into_the_bank()
    {
        var scene = new ShootingScene();
        scene.RunFor(4.5f);
        var zombie = scene.Make(0, ShootingScene.Field);
        var marks = KillMarks.Inst!;
        var canvas = scene.Display.Canvas!;
        // Worked out from the spawn point, 1.2 units above the ground, because the zombie is
        // destroyed by the time the mark is compared.
        var over = CanvasMapping.WorldToCanvas(canvas, ShootingScene.Field + new Vector3(0f, 1.2f, 0f), scene.World.Rendering.MainCamera!);
        scene.BlastAt(ShootingScene.Field);
        scene.Frame();
        Assert.True(zombie.IsDestroyed);
        // The marks are kept in a fixed set and switched on for use, so only the active ones
        // count.
        var number = Assert.Single(Enumerable.Range(0, marks.NumberMarks!.Count).Select(i => marks.NumberMarks[i]), m => m.IsActiveSelf);
        Assert.True(Vector2.Distance(over, Offset(number)) < 12f, $"the +1 starts at {Offset(number)}, the enemy is at {over}");
        Assert.Equal("+1", number.GetChild(0).Get<Text>()!.Content);
        var chip = Assert.Single(Enumerable.Range(0, marks.ChipMarks!.Count).Select(i => marks.ChipMarks[i]), m => m.IsActiveSelf);
        // The bank's position is brought into the space of the marks' parent, the one their
        // offsets are measured in; otherwise the distances would mean nothing.
        var bank = marks.Transform.Parent!.ToLocalPoint(scene.Display.coinBank_Img!.Transform.Parent!.Parent!.Position);
        var start = Vector2.Distance(Offset(chip), new Vector2(bank.X, bank.Y));
        scene.RunFor(KillMarks.ToBankSeconds * 0.8f);
        Assert.True(Vector2.Distance(Offset(chip), new Vector2(bank.X, bank.Y)) < start * 0.5f, "the chip does not fly to the bank");
        Assert.True(Offset(number).Y > over.Y + 20f, "the +1 does not rise");
        scene.RunFor(KillMarks.RiseSeconds);
        Assert.Equal(0, marks.NumberMarks.Flying);
        Assert.Equal(0, marks.ChipMarks.Flying);
    }

    [Fact]
    public void A_kill_with_the_bank_over_its_target_shows_its_plus_one_but_flies_no_chip()
    {
        var scene = new ShootingScene();
        scene.Display.coinBank = GC.Inst.CoinBankTarget + 1;
        scene.Make(0, ShootingScene.Field);
        scene.BlastAt(ShootingScene.Field);
        scene.Frame();
        Assert.Equal(1, KillMarks.Inst!.NumberMarks!.Flying);
        Assert.Equal(0, KillMarks.Inst.ChipMarks!.Flying);
    }

    /// <summary>
    /// The rows bracket the smallest bank that pays: 100 streams chips with a sound, 99 does
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_bank_paid_out_streams_its_chips_to_the_balance_with_the_collection_sound(int bank, bool paid)
    {
        var s = new Rotorfall.Tests.Game.Play.PlayScene();
        s.RunTo(4.5);
        s.Display.coinBank = bank;
        s.Game.Host.Frame();
        var collect = BankCollect.Inst!;
        s.Press("CoinBank");
        s.Game.Host.RunFor(BankCollect.StreamSeconds);
        var sounds = s.Backend.Starts(FeedbackSounds.Inst!.Channel!.Id).Count(o => o.Clip == FeedbackSounds.Inst.Clips[FeedbackSounds.ChipsCollected]);
        Assert.Equal(paid ? 1 : 0, sounds);
        Assert.Equal(paid, collect.ChipMarks!.Flying > collect.ChipMarks.Count / 2);
        // One more stream time plus a full flight lets even the last chip to leave arrive.
        s.Game.Host.RunFor(BankCollect.StreamSeconds + BankCollect.FlightSeconds);
        Assert.Equal(0, collect.ChipMarks.Flying);
    }
}
