/*
 * Plays scenes over stores seeded with very large chip counts and reads back what is stored after
 * a bank payout, a failed mission and a mission bonus. Balances go in and come out as text, as the
 * store holds them. The last test checks Saturating.Add directly, at both ends of the 64-bit
 * range.
 */
using System.Globalization;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Play;

/// <summary>Chips at the limits of their numbers: every chip is kept, and nothing wraps round to a negative balance.</summary>
public sealed class ChipLimitTests
{
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Theory]
    // balance, stored bank, balance after the payout
    [InlineData(long.MaxValue - 100, 500, long.MaxValue)]
    [InlineData(5000, 3_000_000_000, 3_000_005_000)]
    [InlineData(long.MaxValue - 10, 3_000_000_000, long.MaxValue)]
    [InlineData(2_147_483_000, 2_000, 2_147_485_000)]
    public void The_bank_payout_adds_up_to_the_64_bit_limit_and_pays_a_stored_bank_beyond_32_bits_whole(long balance, long bank, long after)
    {
        var store = StateFixture.SeededStore();
        store.Set(StoredKeys.UserCoin, Text(balance));
        store.Set(StoredKeys.CoinBank, Text(bank));
        var s = new PlayScene(store);
        s.RunTo(4.0);

        s.Press("CoinBank");

        Assert.Equal(Text(after), s.Store.Get(StoredKeys.UserCoin));
        Assert.Equal("0", s.Store.Get(StoredKeys.CoinBank));
    }

    [Fact]
    public void A_stored_bank_beyond_32_bits_is_stored_again_whole_when_the_play_ends()
    {
        var store = StateFixture.SeededStore();
        store.Set(StoredKeys.CoinBank, "3000000000");
        var s = new PlayScene(store);

        s.Display.ShowMissionFailedPopUp();

        Assert.Equal("3000000000", s.Store.Get(StoredKeys.CoinBank));
    }

    [Fact]
    public void The_mission_bonus_on_a_balance_at_the_limit_leaves_the_limit()
    {
        var store = StateFixture.SeededStore();
        store.Set(StoredKeys.UserCoin, Text(long.MaxValue - 10));
        var s = new PlayScene(store);

        // Reaching the target is noticed in the next frame, which pays the bonus. The balance has
        // room for only 10 more chips.
        s.Display.killedZombies = s.Gc.TargetToKillZombie;
        s.Game.Host.Frame();

        Assert.Equal(Text(long.MaxValue), s.Store.Get(StoredKeys.UserCoin));
    }

    [Theory]
    [InlineData(1L, 2L, 3L)]
    [InlineData(long.MaxValue, 1L, long.MaxValue)]
    [InlineData(long.MinValue, -1L, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    public void Sums_of_chips_stop_at_the_limits(long a, long b, long sum) => Assert.Equal(sum, Saturating.Add(a, b));
}
