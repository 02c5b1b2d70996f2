/*
 * Plays the game from inside for a test and reports each step as a line on standard output. Each
 * frame goes either to the map purchase or, once both the play's display and the zombie spawner
 * exist, to the switch that picks the mode's action. Actions are counted as they are reported, and
 * the frame handler compares that count with the last one it announced as stored. The state lives
 * on an object kept across scene loads, so counts run on from one play to the next.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;

namespace Rotorfall.PlayProbe;

/// <summary>The probe object: kept across scene loads, it acts on the running play through the game's own calls.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Program refuses a mode that is not listed here, so a new one needs its name here and a
    /// branch in OnFrame or Play.
    /// </summary>
    public static readonly string[] Modes = ["kills", "payouts", "guns", "missions", "map"];

    private string mode = "";
    private int frames;
    private int actions;
    private int written;
    /// <summary>
    /// Negative until the first frame of play is seen.
    /// </summary>
    private double playStart = -1;
    private bool refused;
    private bool allBought;

    public static void Add(World world, string mode)
    {
        var holder = world.CreateObject("Play probe");
        holder.Add<KeepAcrossLoads>();
        holder.Add<Probe>().mode = mode;
    }

    protected override void OnFrame()
    {
        if (mode == "map")
        {
            BuyMap();
        }
        else if (Playing_UI.Inst is { } display && ZombieCreator.Inst is not null)
        {
            Play(display);
        }
        // One line can cover several actions: with 3 done and 1 announced, it says "written 3".
        if (written < actions && World.Store is FailSafeStore { UnsavedCount: 0, SavingProblem: null })
        {
            written = actions;
            Say($"written {written}");
        }
    }

    private void Play(Playing_UI display)
    {
        if (playStart < 0)
        {
            playStart = Clock.Time;
            Say("playing");
        }
        frames++;
        switch (mode)
        {
            case "kills" when actions == 0 && Clock.Time - playStart >= 1.0:
                for (var i = 0; i < 4; i++)
                {
                    Kill(display);
                }
                Act($"kills {display.killedZombies} bank {display.coinBank}");
                break;
            // Act raises the count only after its text is built, hence the + 1.
            case "payouts" when frames % 10 == 0:
                display.coinBank = 100;
                display.AddCoinBankToCoin();
                Act($"paid {actions + 1}");
                break;
            case "guns" when frames % 2 == 0 && !refused && NextLockedGun() is { } gun:
                display.OpenGunBuyPopUp(gun);
                GunUnlockPopUp.Inst!.BuyGun();
                // The cell still being locked after the purchase means it was refused; that ends
                // both guns cases, so "all bought" is not said.
                if (GunSelection.Inst!.ListGun[gun].Get<GunCell>()!.isLocked)
                {
                    refused = true;
                    Say($"refused {gun}");
                }
                else
                {
                    Act($"bought {gun}");
                }
                break;
            // NextLockedGun also gives null when there is no strip, so the strip is checked first.
            case "guns" when !refused && !allBought && GunSelection.Inst is not null && NextLockedGun() is null:
                allBought = true;
                Say("all bought");
                break;
            case "missions":
                Complete(display);
                break;
        }
    }

    // As a blast counts a kill: the lifetime total, the spawner's, the play's, and the bank up to one over its target.
    private static void Kill(Playing_UI display)
    {
        GC.Inst.KilledZombies++;
        ZombieCreator.Inst!.numberOfKilled++;
        display.killedZombies++;
        if (display.coinBank <= GC.Inst.CoinBankTarget)
        {
            display.coinBank++;
        }
    }

    private void Complete(Playing_UI display)
    {
        // The count restarts after each completion, so two frames of play pass before the third
        // acts.
        if (frames < 3)
        {
            return;
        }
        // A count of zero lets the kills be added once per mission; later frames wait for the
        // pop-up.
        if (!display.IsPopUpOpen && display.killedZombies == 0)
        {
            // The mission's whole target at once, as kills would bring it; the completion runs at the next step.
            for (var i = 0; i < GC.Inst.TargetToKillZombie; i++)
            {
                GC.Inst.KilledZombies++;
                display.killedZombies++;
            }
        }
        else if (display.IsPopUpOpen && MissionCompleted.Inst is { } completed && display.missioncompleted_PopUp!.Transform.LocalScale.X > 0f)
        {
            Act($"completed {actions + 1}");
            frames = 0;
            completed.OnClickBtn("Continue");
        }
    }

    // On the level map (--menu levels), the widget's buy button, pressed once.
    private void BuyMap()
    {
        if (actions > 0 || MainDashBoard.Inst?.progress is not { } widget || widget.FindBelow<BuyLevel>(includeInactive: true) is not { } buy)
        {
            return;
        }
        buy.OnClickBtn();
        Act("bought map");
    }

    /// <summary>
    /// The index of the first locked gun, or null when none is locked or no strip exists.
    /// </summary>
    private static int? NextLockedGun()
    {
        if (GunSelection.Inst is not { } strip)
        {
            return null;
        }
        for (var i = 0; i < strip.ListGun.Count; i++)
        {
            if (strip.ListGun[i].Get<GunCell>() is { isLocked: true })
            {
                return i;
            }
        }
        return null;
    }

    private void Act(string line)
    {
        actions++;
        Say(line);
    }

    private static void Say(string line)
    {
        // Flushed at once, so a line is out even if the test then kills the process.
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
