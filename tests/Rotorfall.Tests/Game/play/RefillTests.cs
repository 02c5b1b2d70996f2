/*
 * Checks what happens when a gun runs out of shots: the wait that refills it, the chips that cut
 * the wait short, and the chip bank across a restart. Most tests use Empty to spend the gun, and
 * its frame is what starts the wait and sets the price. From there either game time runs out or
 * the "cutcoin" press pays or is refused. The balance lives in the store, so payments are checked
 * there, while the wait is read from the gun and the display.
 */
using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Play;

public sealed class RefillTests
{
    /// <summary>
    /// The numbers given for unlocked guns are places in the gun strip, the same ones that Cell and
    /// LastSelectedBtn use.
    /// </summary>
    private static MemoryStore StoreWith(long balance, params int[] unlockedGuns) => StateFixture.StoreWith(balance, unlockedGuns);

    /// <summary>The chosen gun with every shot used, and the step in which the counter sees it.</summary>
    private static void Empty(PlayScene s)
    {
        // The shots left are held twice, in the gun's cell and in the gun itself. Both are set to
        // zero so that they agree when the frame looks at them.
        s.Cell((int)s.Strip.GunType).thisGunCounter = 0;
        s.Gun.bulleteCounter = 0;
        s.Game.Host.Frame();
    }

    /// <summary>
    /// A wait shows in four places that must change together: the gun's flag, the timer's scale,
    /// the pay button and the display's running flag.
    /// </summary>
    private static bool Waiting(PlayScene s) =>
        s.Gun.isStartTimer && s.Display.Timer!.Transform.LocalScale == Vector3.One && s.Display.CutCoinBtn!.IsActiveSelf && s.Display.running;

    /// <summary>
    /// Alerts already destroyed are left out, so comparing with a list of one text also proves that
    /// no second alert is up.
    /// </summary>
    private static string[] Alerts(PlayScene s) =>
        s.Display.AlertPopUp_Parent!.Object.FindAllBelow<Alert>().Where(a => !a.Object.IsDestroyed).Select(a => a.InstructionText!.Content).ToArray();

    [Fact]
    public void The_step_after_the_tenth_G001_shot_starts_a_20_s_wait_priced_20_and_later_steps_do_not_restart_it()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        s.Gun.OnClickFire("fire1");
        // The button stays held: after 2.68 s nine of the ten shots are gone, and the tenth falls
        // within the next 0.04 s.
        s.Game.Host.RunFor(2.68f);
        Assert.Equal(1, s.Cell(0).thisGunCounter);
        Assert.False(s.Gun.isStartTimer);
        s.Game.Host.RunFor(0.04f);
        Assert.Equal(0, s.Cell(0).thisGunCounter);
        Assert.Equal(0, s.Gun.bulleteCounter);
        Assert.True(Waiting(s));
        Assert.Equal(20, s.Gun.CoinToCut);
        Assert.Equal("20", s.Display.CoinCutBtn_Text!.Content);
        Assert.Equal("0", s.Display.CounterText!.Content);
        var wait = s.Display._coroutine;
        s.Game.Host.RunFor(1f);
        // The gun is still empty in each frame of this second, so a check that forgot the running
        // wait would have put a new coroutine here.
        Assert.Same(wait, s.Display._coroutine);
        s.Gun.OnClickUpFire("fire1");
        // While the wait runs the special button takes no press at all.
        s.Gun.OnClickFire("fire1");
        Assert.False(s.Gun.pointerOnFire1);
    }

    /// <summary>
    /// The wait counts game time: 10 s before the pause, 5 s standing still and 10 s after it make
    /// 25 s on the real clock.
    /// </summary>
    [Fact]
    public void A_20_s_wait_with_the_game_paused_for_5_s_refills_the_gun_25_s_of_real_time_after_it_started()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        Empty(s);
        var start = s.World.Clock.RealTime;
        s.Game.Host.RunFor(10f);
        // Ten of the twenty seconds fill half the ring, and the same half must still show after
        // the pause.
        Assert.Equal(0.5f, s.Display.Loader1!.FillAmount, 2);
        s.Press("Pause");
        s.Game.Host.RunFor(5f);
        Assert.Equal(0.5f, s.Display.Loader1.FillAmount, 2);
        s.Press("Play");
        // About 10 s are left, so the limit of 20 s only ends the run if the refill never comes.
        Assert.True(s.Game.Host.RunUntil(() => !s.Gun.isStartTimer, 20f));
        Assert.Equal(25.0, s.World.Clock.RealTime - start, 1);
        Assert.InRange(s.World.Clock.RealTime - start, 24.98, 25.04);
        Assert.Equal(10, s.Cell(0).thisGunCounter);
        Assert.Equal(10, s.Gun.bulleteCounter);
        Assert.Equal(Vector3.Zero, s.Display.Timer!.Transform.LocalScale);
        Assert.False(s.Display.CutCoinBtn!.IsActiveSelf);
        // One more second shows that the refilled gun does not fall back into a wait.
        s.Game.Host.RunFor(1f);
        Assert.False(s.Gun.isStartTimer);
    }

    [Fact]
    public void Cutcoin_with_5000_chips_refills_G001_for_20_and_sends_a_minus_20_label_to_the_balance()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        Empty(s);
        // Firing is blocked by hand so that the check below proves the payment allows it again.
        s.Gun.isFireAvailable = false;
        s.Press("cutcoin");
        Assert.Equal("4980", s.Store.Get(StoredKeys.UserCoin));
        Assert.Equal("4,980", s.Display.UserCoin!.Content);
        Assert.Equal(10, s.Cell(0).thisGunCounter);
        Assert.Equal(10, s.Gun.bulleteCounter);
        Assert.False(s.Gun.isStartTimer);
        Assert.True(s.Gun.isFireAvailable);
        Assert.Null(s.Display._coroutine);
        Assert.False(s.Display.running);
        Assert.Equal(0f, s.Display.Loader1!.FillAmount);
        Assert.Equal(Vector3.Zero, s.Display.Timer!.Transform.LocalScale);
        Assert.False(s.Display.CutCoinBtn!.IsActiveSelf);
        var label = s.Display.coincutTxt!;
        Assert.Same(s.Display.indecatorParent, label.Parent);
        Assert.Equal("-20", label.GetChild(1).Get<Text>()!.Content);
        // Press ran a frame of no length, so the label is still at its starting place; its flight
        // to the balance takes the second that follows.
        Assert.Equal(new Vector3(340f, -115f, 0f), label.Transform.LocalPosition);
        Assert.Single(s.Backend.Starts(Rotorfall.Game.Audio.SoundManager.Inst!.SFXAudio!.Id), o => o.Clip == Rotorfall.Game.Audio.SoundManager.Inst.SFX[1]);
        s.Game.Host.RunFor(1.02f);
        Assert.True(Vector3.Distance(s.Display.CoinCut_Target!.Transform.Position, label.Transform.Position) < 1e-3f);
        // The label takes itself away once it has been seen beside the balance.
        s.Game.Host.RunFor(2.1f);
        Assert.True(label.IsDestroyed);
        // No refill wait comes back for the refilled gun.
        Assert.False(s.Gun.isStartTimer);
    }

    /// <summary>
    /// The balance must be greater than the price of 20, so exactly 20 chips are refused just as 7
    /// are.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(7)]
    public void Cutcoin_with_no_more_chips_than_the_price_is_refused_and_the_wait_starts_over(long balance)
    {
        var s = new PlayScene(StoreWith(balance));
        s.RunTo(4.0);
        Empty(s);
        // Six seconds pass first so that a restart can be told from the old wait, which would have
        // ended 14 s later and not after the full 20.
        s.Game.Host.RunFor(6f);
        s.Press("cutcoin");
        Assert.Equal(["You Don't Have Enough Chips"], Alerts(s));
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), s.Store.Get(StoredKeys.UserCoin));
        Assert.Null(s.Display.coincutTxt);
        Assert.Equal(0, s.Cell(0).thisGunCounter);
        Assert.Equal(0, s.Gun.bulleteCounter);
        // The next step sees an empty gun with no wait and starts the whole wait again.
        s.Game.Host.Frame();
        Assert.True(Waiting(s));
        s.Game.Host.RunFor(19.9f);
        Assert.True(s.Gun.isStartTimer);
        s.Game.Host.RunFor(0.2f);
        Assert.False(s.Gun.isStartTimer);
        Assert.Equal(10, s.Cell(0).thisGunCounter);
    }

    // Empty one gun, choose another while its wait runs, then pay: the price checked is the price charged, the one shown.
    [Theory]
    [InlineData(0, 9, 30L, "30", "50", false)]
    [InlineData(0, 9, 5000L, "4950", "50", true)]
    [InlineData(9, 0, 40L, "20", "20", true)]
    public void A_refill_after_a_gun_change_during_the_wait_charges_the_price_it_checked(int emptied, int chosen, long balance, string left, string shown,
        bool paid)
    {
        // The gun in place 0 costs 20 to refill and the one in place 9 costs 50. With 30 chips the
        // old price could be paid but the new one cannot, so nothing is taken; with 40 chips and a
        // change the other way, 20 are taken and 20 are left.
        var store = StoreWith(balance, 9);
        store.Set(StoredKeys.LastSelectedBtn, emptied.ToString(CultureInfo.InvariantCulture));
        var s = new PlayScene(store);
        s.RunTo(4.0);
        Empty(s);
        Assert.True(Waiting(s));
        s.Cell(chosen).OnClickGunCell();
        // This frame moves the price to the chosen gun's, although the wait was started by the
        // other one.
        s.Game.Host.Frame();
        Assert.Equal(shown, s.Display.CoinCutBtn_Text!.Content);
        s.Press("cutcoin");
        Assert.Equal(left, s.Store.Get(StoredKeys.UserCoin));
        if (paid)
        {
            Assert.Empty(Alerts(s));
            Assert.Equal("-" + shown, s.Display.coincutTxt!.GetChild(1).Get<Text>()!.Content);
        }
        else
        {
            Assert.Equal(["You Don't Have Enough Chips"], Alerts(s));
            Assert.Null(s.Display.coincutTxt);
        }
    }

    [Fact]
    public void A_collected_chip_bank_is_not_paid_again_by_a_relaunch_before_the_play_ends()
    {
        var store = StateFixture.SeededStore();
        store.Set(StoredKeys.CoinBank, "150");
        var s = new PlayScene(store);
        Assert.Equal(150, s.Display.coinBank);
        s.RunTo(4.0);
        s.Press("CoinBank");
        Assert.Equal("5150", store.Get(StoredKeys.UserCoin));
        // The game is closed here, before any pop-up stored the play's counters, and started again.
        var again = new PlayScene(store);
        // The second play on the same store must find the bank at 0, which holds only if
        // collecting stored it at once.
        Assert.Equal(0, again.Display.coinBank);
        again.RunTo(4.0);
        // An empty bank is under the least amount paid, so the balance stays at 5000 + 150 = 5150.
        again.Press("CoinBank");
        Assert.Equal("5150", store.Get(StoredKeys.UserCoin));
    }

    [Fact]
    public void The_empty_gun_counter_keeps_the_price_for_a_shot_count_without_one()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        // 33 is neither of the prices seen for real guns, so if a price were set for the count of
        // 7, it would show.
        s.Gun.CoinToCut = 33;
        s.Display.CoinCutBtn_Text!.Content = "33";
        // The count has to be in place before Empty, whose frame starts the wait and looks for the
        // price.
        s.Gc.GunCounter = 7;
        Empty(s);
        Assert.True(Waiting(s));
        Assert.Equal(33, s.Gun.CoinToCut);
        Assert.Equal("33", s.Display.CoinCutBtn_Text.Content);
    }
}
