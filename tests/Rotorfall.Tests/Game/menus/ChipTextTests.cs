/*
 * Checks that a stored balance of 5000 is written with the culture's own group separator on the
 * dashboard and in play, before and after a bank of 150 is collected. Both scenes are built after
 * the culture is switched, from separately seeded stores.
 */
using System.Globalization;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Play;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>Every chip label, in the menus and in play, groups the balance the same way in the player's culture.</summary>
public sealed class ChipTextTests
{
    [Theory]
    [InlineData("de-DE", "5.000", "5.150")]
    [InlineData("en-GB", "5,000", "5,150")]
    public void The_menus_and_the_head_up_display_show_the_balance_alike(string culture, string shown, string afterBank)
    {
        // The culture outlives the test body on its thread, so it is put back in the finally block
        // even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var menu = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, "5000")));
            Assert.Equal(shown, menu.Dashboard.Dashboard_CoinTxt!.Content);

            var play = new PlayScene(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, "5000")));
            Assert.Equal(shown, play.Display.UserCoin!.Content);
            play.RunTo(4.0);
            play.Display.coinBank = 150;
            play.Press("CoinBank");
            Assert.Equal(afterBank, play.Display.UserCoin.Content);
            // Adding zero changes no balance but sends the label through its update again; 5150
            // must keep its separator.
            GC.UpdateCoins(0);
            Assert.Equal(afterBank, play.Display.UserCoin.Content);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
