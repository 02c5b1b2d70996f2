/*
 * Checks the main dashboard: its chip labels, the return from play, the back key and exit pop-up,
 * the video button with its alerts, and the click sound. The tests click through MenuFixture as a
 * player would, except where they call the dashboard or GC directly to raise an event or pass a
 * name. State is read from the dashboard, the in-memory store and GC.Inst, whose isDashBoardOpen
 * tells whether the main panel is in front of the level map.
 */
using System.Globalization;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Menus;

public sealed class MainDashBoardTests
{
    private const string Canvas = MenuSceneBuilder.CanvasName;

    /// <summary>
    /// Number grouping depends on the current culture, so the fixture has to be built inside run
    /// for its first labels to use the named one. The finally block puts the old culture back even
    /// when an assertion throws; otherwise it would leak into later code on the same thread.
    /// </summary>
    private static void WithCulture(string name, Action run)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            run();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("5000", "5,000")]
    [InlineData("0", "0")]
    [InlineData("1234567", "1,234,567")]
    // Past the 32-bit range: shown as it is, and the store keeps it.
    [InlineData("3000000000", "3,000,000,000")]
    public void The_chip_labels_show_the_stored_balance_grouped_in_the_players_culture(string stored, string shown) =>
        WithCulture("en-US", () =>
        {
            var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, stored)));
            Assert.Equal(shown, f.Dashboard.Dashboard_CoinTxt!.Content);

            f.OpenLevelMap();
            Assert.Equal(shown, f.Dashboard.LevelMap_CoinTxt!.Content);
            f.Click(Canvas, "Back");
            f.Click(Canvas, "Gun");
            Assert.Equal(shown, f.Dashboard.GunScreen_CoinTxt!.Content);
            // Grouping is for display: the stored text keeps its plain digits, also after the
            // visits to the map and the gun screen.
            Assert.Equal(stored, f.Store.Get(StoredKeys.UserCoin));
        });

    [Fact]
    public void A_chip_event_refreshes_all_three_labels_from_the_store_not_from_its_argument() =>
        WithCulture("en-US", () =>
        {
            var f = new MenuFixture();
            // Written straight to the store, which leaves the labels out of date until the event
            // below. The argument 999 differs on purpose: a label built from it could not read
            // 5,025.
            f.Store.Set(StoredKeys.UserCoin, "5025");

            GC.UpdateCoins(999);

            Assert.Equal("5,025", f.Dashboard.Dashboard_CoinTxt!.Content);
            Assert.Equal("5,025", f.Dashboard.LevelMap_CoinTxt!.Content);
            Assert.Equal("5,025", f.Dashboard.GunScreen_CoinTxt!.Content);
        });

    [Fact]
    public void The_first_arrival_leaves_the_level_map_closed_and_a_return_from_play_opens_it_with_the_level_still_chosen()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => MenuFixture.SetLevel(s, 1, "isLocked", false)));
        f.Host.RunFor(0.2f);
        Assert.False(ShowByScale.IsShown(f.Dashboard.LevelMap));
        Assert.True(GC.Inst.isDashBoardOpen);

        f.OpenLevelMap();
        f.Click(f.Dashboard.levelsObj[1]);
        f.Click(Canvas, "Play");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Game, 1f);

        // The mission-end pop-ups' "Exit": the flag, then the menu.
        GC.Inst.isfromPlayingToDashBoard = true;
        f.World.Scenes.Load(SceneNames.Menu);
        f.Host.RunFor(0.2f);

        Assert.Equal(SceneNames.Menu, f.World.Scenes.ActiveScene);
        Assert.False(GC.Inst.isfromPlayingToDashBoard);
        Assert.True(ShowByScale.IsShown(f.Dashboard.LevelMap));
        Assert.False(GC.Inst.isDashBoardOpen);
        // The scene was built anew, so the ring on the airport shows that the choice outlives the
        // dashboard it was made on.
        Assert.True(f.Dashboard.levelsObj[1].GetChild(0).IsActiveSelf);
        Assert.False(f.Dashboard.levelsObj[0].GetChild(0).IsActiveSelf);
        Assert.True(ShowByScale.IsShown(f.Dashboard.Level_img[1]));
        Assert.Equal(Level.Aiport_Level, GC.Inst._level);

        f.Click(Canvas, "Back");
        Assert.True(GC.Inst.isDashBoardOpen);
        Assert.False(ShowByScale.IsShown(f.Dashboard.LevelMap));
    }

    [Fact]
    public void The_back_key_opens_the_exit_pop_up_on_the_main_panel_also_behind_an_alert()
    {
        var f = new MenuFixture();
        f.Dashboard.OpenAlertPopUp("hello");
        // Any value other than 1 would do: it lets the check below show that opening the exit
        // pop-up sets the clock back to normal speed.
        f.World.Clock.TimeScale = 0.5f;

        f.Key(back: true);

        Assert.True(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.True(GC.Inst.isDashBoardOpen);
        Assert.All(f.Dashboard.DashBoardBtns, b => Assert.False(b.Interactable));

        f.Click(Canvas, "No");
        Assert.False(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
        Assert.False(f.Platform.QuitRequested);
    }

    [Theory]
    [InlineData("LoadLevelMap")]
    [InlineData("Gun")]
    [InlineData("Setting")]
    public void The_back_key_does_nothing_while_another_screen_is_in_front(string opener)
    {
        var f = new MenuFixture();
        // The level map takes some time to build, so it is opened with the helper that waits for
        // it. The other two screens need no more than the click.
        if (opener == "LoadLevelMap")
        {
            f.OpenLevelMap();
        }
        else
        {
            f.Click(Canvas, opener);
        }

        f.Key(back: true);

        Assert.False(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
    }

    [Fact]
    public void Yes_on_the_exit_pop_up_asks_the_platform_to_quit()
    {
        var f = new MenuFixture();
        f.Key(back: true);

        f.Click(Canvas, "Yes");

        // The platform is a fake that records the request, so the test run itself goes on.
        Assert.True(f.Platform.QuitRequested);
    }

    [Fact]
    public void The_quit_button_opens_the_same_pop_up_for_a_player_with_only_a_mouse()
    {
        var f = new MenuFixture();
        f.Click(Canvas, "Quit");
        Assert.True(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
    }

    [Fact]
    public void Watching_a_video_without_network_shows_only_the_network_alert()
    {
        var f = new MenuFixture();
        f.Platform.Reachability = NetworkReachability.NotReachable;

        f.Click(Canvas, "WatchVideo");

        // Collects the alerts under all roots, because FindComponent returns a single one and
        // would hide a second alert about the video.
        var alert = Assert.Single(f.World.Roots.SelectMany(r => r.FindAllBelow<AlertPopUp>()));
        Assert.Equal(MainDashBoard.NoNetworkMessage, alert.AlertMsg!.Content);
        Assert.All(f.Dashboard.DashBoardBtns, b => Assert.False(b.Interactable));
        // Only the OK shows on the copy.
        Assert.Equal(new[] { "Ok" }, alert.Object.FindAllBelow<Rotorfall.Engine.UI.Button>().Select(b => b.Object.Name));

        f.Click(alert.OkBtn!);
        Assert.All(f.Dashboard.DashBoardBtns, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void With_network_and_no_video_ready_the_loading_alert_shows()
    {
        // Reachability is left at the fake's default, so the click gets past the network check and
        // reaches the one for a ready video.
        var f = new MenuFixture();
        f.Click(Canvas, "WatchVideo");
        Assert.Equal(MainDashBoard.VideoLoadingMessage, f.World.FindComponent<AlertPopUp>()!.AlertMsg!.Content);
        Assert.False(f.Dashboard.isVideoLodedIndicator!.IsActiveSelf);
    }

    [Fact]
    public void A_name_the_dashboard_does_not_know_only_plays_the_click()
    {
        var f = new MenuFixture();
        // Counted beforehand because building the fixture may already have started sounds; the
        // check is for exactly one more.
        var clicks = f.Audio.Of("start").Count();
        var before = new Dictionary<string, string>(f.Store.Values);

        // Differs from the button object's name "Play" by one letter's case, and still leaves the
        // dashboard in front and the store unchanged.
        f.Dashboard.OnClickBtn("play");
        f.Host.Frame();

        Assert.Equal(clicks + 1, f.Audio.Of("start").Count());
        Assert.Same(SoundManager.Inst!.SFX[0], f.Audio.Orders.Last(o => o.Kind == "start").Clip);
        Assert.Equal(before, f.Store.Values);
        Assert.True(GC.Inst.isDashBoardOpen);
        Assert.False(ShowByScale.IsShown(f.Dashboard.LevelMap));
    }

    [Fact]
    public void The_menu_keeps_the_music_off()
    {
        var f = new MenuFixture();
        // Two separate states have to agree: the manager's own flag and the mute on the audio
        // source that plays the music.
        Assert.False(SoundManager.Inst!.isOnBg);
        Assert.True(SoundManager.Inst.BGAudio!.Mute);
    }
}
