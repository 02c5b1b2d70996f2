/*
 * Exercises the rewarded video from load to payout in the menu scene, with ScriptedRewardVideo
 * raising the service's events on demand. Menu installs that service and returns it with the
 * fixture; a test then raises events or clicks WatchVideo and checks the stored balance, the
 * alerts, the indicator and the number of loads. The handlers belong to RewardedVideoAds.Inst, so
 * several tests also check how many of them listen as scenes change. Tests that count balance
 * writes clear the write log just before the step they measure.
 */
using System.Globalization;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Services;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Menus;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Services;

/// <summary>The rewarded video in the real menu scene over a service the test drives.</summary>
public sealed class RewardedVideoAdsTests
{
    private const string Canvas = MenuSceneBuilder.CanvasName;

    /// <summary>
    /// The balance is stored as text, so a test can start from any value, including one near the
    /// limit of long. The service is put on the platform before the menu exists, so the menu's
    /// first load already goes to it.
    /// </summary>
    private static (MenuFixture F, ScriptedRewardVideo Video) Menu(string balance = "5000")
    {
        var video = new ScriptedRewardVideo();
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, balance)),
            beforeMenu: w => ((FakePlatform)w.Platform).RewardVideo = video);
        return (f, video);
    }

    /// <summary>
    /// Collects the text of the alerts below every root object, so a duplicate alert shows up as a
    /// second entry.
    /// </summary>
    private static List<string> Alerts(MenuFixture f) =>
        f.World.Roots.SelectMany(r => r.FindAllBelow<AlertPopUp>()).Select(a => a.AlertMsg!.Content).ToList();

    /// <summary>
    /// Store.Writes lists the key of each write, so this tells one payout from several that end in
    /// the same balance.
    /// </summary>
    private static int UserCoinWrites(MemoryStore store) => store.Writes.Count(w => w == StoredKeys.UserCoin);

    [Fact]
    public void The_menu_loads_a_video_of_the_builds_unit_at_start_and_shows_the_indicator_once_it_is_ready()
    {
        var (f, video) = Menu();
        var ads = RewardedVideoAds.Inst!;
        Assert.Same(video, ads.rewardBasedVideoAd);
        Assert.Equal(new[] { BuildSettings.RewardVideoUnitId }, video.Loads);
        // The load has been requested but not answered, so the indicator has to stay off until the
        // ready event.
        Assert.False(f.Dashboard.isVideoLodedIndicator!.IsActiveSelf);

        video.RaiseReady();
        Assert.True(ads.isVideoAddLoaded);
        Assert.True(f.Dashboard.isVideoLodedIndicator.IsActiveSelf);

        f.Click(Canvas, "WatchVideo");
        Assert.Equal(1, video.Shows);
        Assert.Empty(Alerts(f));
    }

    /// <summary>
    /// The granted amount varies while the payout does not: 5000 becomes 5025 whether the service
    /// reports 0, 10, 25 or 1000.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(0)]
    [InlineData(1000)]
    public void A_video_watched_to_the_end_pays_25_chips_in_one_write_whatever_the_service_grants(double granted)
    {
        var (f, video) = Menu();
        video.RaiseReady();
        f.Click(Canvas, "WatchVideo");
        f.Store.Writes.Clear();

        video.RaiseViewing(toTheEnd: true, granted);

        Assert.Equal("5025", f.Store.Get(StoredKeys.UserCoin));
        Assert.Equal(1, UserCoinWrites(f.Store));
        // Formatted with the current culture because the label's group separator depends on the
        // machine that runs the test.
        Assert.Equal(5025L.ToString("#,##0", CultureInfo.CurrentCulture), f.Dashboard.Dashboard_CoinTxt!.Content);
        Assert.Equal(new[] { RewardedVideoAds.RewardedMessage }, Alerts(f));
        // Closed after the reward: not ready, indicator off, the next video asked for.
        Assert.False(RewardedVideoAds.Inst!.isVideoAddLoaded);
        Assert.False(f.Dashboard.isVideoLodedIndicator!.IsActiveSelf);
        // One load at the start of the menu and one after closing.
        Assert.Equal(2, video.Loads.Count);
    }

    /// <summary>
    /// The first balance is 7 below the largest long, so adding 25 has to stop at
    /// 9223372036854775807. The second is already there and stays. The third shows plain addition
    /// below zero: -30 plus 25 gives -5, with no lift to zero.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775800", "9223372036854775807")]
    [InlineData("9223372036854775807", "9223372036854775807")]
    [InlineData("-30", "-5")]
    public void A_reward_at_the_top_of_the_range_stays_there_instead_of_wrapping(string before, string after)
    {
        var (f, video) = Menu(before);
        // Neither a ready event nor a click comes first, so the payout depends on the reward event
        // alone.
        video.RaiseViewing(toTheEnd: true);
        Assert.Equal(after, f.Store.Get(StoredKeys.UserCoin));
    }

    [Fact]
    public void Closing_early_pays_nothing_and_still_loads_the_next_video()
    {
        var (f, video) = Menu();
        video.RaiseReady();
        f.Click(Canvas, "WatchVideo");
        f.Store.Writes.Clear();

        // The viewing ends without a reward but is still closed, and closing is what asks for the
        // second load.
        video.RaiseViewing(toTheEnd: false);

        Assert.Equal("5000", f.Store.Get(StoredKeys.UserCoin));
        Assert.Equal(0, UserCoinWrites(f.Store));
        Assert.Empty(Alerts(f));
        Assert.Equal(2, video.Loads.Count);
    }

    [Fact]
    public void Two_failed_loads_after_start_are_retried_once_and_watch_video_renews_the_allowance()
    {
        var (f, video) = Menu();
        // The menu's own load is the first. This failure triggers the one retry, making two, and
        // the next failure adds none.
        video.RaiseLoadFailed();
        Assert.Equal(2, video.Loads.Count);
        video.RaiseLoadFailed();
        Assert.Equal(2, video.Loads.Count);
        Assert.Empty(Alerts(f));

        f.Click(Canvas, "WatchVideo");
        Assert.Equal(new[] { MainDashBoard.VideoLoadingMessage }, Alerts(f));
        Assert.Equal(3, video.Loads.Count);
        // The click has set the counter back to 0 and made the third load itself, so one more
        // failure may be retried, as the fourth load, before the retries stop again.
        Assert.Equal(0, RewardedVideoAds.Inst!.i);
        video.RaiseLoadFailed();
        Assert.Equal(4, video.Loads.Count);
        video.RaiseLoadFailed();
        Assert.Equal(4, video.Loads.Count);
    }

    [Fact]
    public void A_service_that_fails_at_once_is_still_tried_only_once_more()
    {
        Menu();
        var ads = RewardedVideoAds.Inst!;
        // Every load answered at once by a failure, inside the load itself.
        var failing = new FailingAtOnce();
        // The service is swapped while the component is disabled, so that enabling it attaches the
        // handlers to the new service. The retry counted below needs that LoadFailed handler.
        ads.Enabled = false;
        ads.rewardBasedVideoAd = failing;
        ads.Enabled = true;
        ads.i = 0;
        // The first Load fails before it returns, so the retry runs nested inside it and fails the
        // same way. The count stops at 2 only if the allowance is used up before the nested load
        // begins.
        ads.LoadRewardedVideoAd();
        Assert.Equal(2, failing.Loads);
    }

    /// <summary>
    /// Only LoadFailed keeps its subscribers. The other events have empty accessors, which accept a
    /// handler and drop it, as this service never raises them.
    /// </summary>
    private sealed class FailingAtOnce : IRewardVideoService
    {
        public event Action? Ready { add { } remove { } }
        public event Action<string>? LoadFailed;
        public event Action? Opening { add { } remove { } }
        public event Action? PlaybackStarted { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action<VideoReward>? RewardEarned { add { } remove { } }
        public event Action? LeavingApplication { add { } remove { } }
        public bool IsReady => false;
        public int Loads { get; private set; }

        public void Load(string unitId)
        {
            Loads++;
            LoadFailed?.Invoke("nothing, at once");
        }

        public void Show()
        {
        }
    }

    [Fact]
    public void Asked_to_show_while_the_service_has_lost_its_video_the_player_is_told_it_is_not_loaded()
    {
        var (f, video) = Menu();
        video.RaiseReady();
        // The component still believes a video is loaded because of the ready event, while the
        // service now says otherwise. The click must therefore lead to the not-loaded message and
        // no show.
        video.IsReady = false;
        f.Click(Canvas, "WatchVideo");
        Assert.Equal(0, video.Shows);
        Assert.Equal(new[] { RewardedVideoAds.NotLoadedMessage }, Alerts(f));
    }

    [Fact]
    public void Three_visits_to_the_menu_then_one_reward_pay_25_chips_once()
    {
        var (f, video) = Menu();
        for (var visit = 0; visit < 3; visit++)
        {
            f.World.Scenes.LoadNow(SceneNames.Menu);
            f.Host.Frame();
        }
        // Each menu load could add another reward listener, and each extra one would pay another
        // 25 chips for the same viewing.
        Assert.Equal(1, video.RewardListeners);
        f.Store.Writes.Clear();

        video.RaiseViewing(toTheEnd: true);

        Assert.Equal("5025", f.Store.Get(StoredKeys.UserCoin));
        Assert.Equal(1, UserCoinWrites(f.Store));
        Assert.Single(Alerts(f));
    }

    [Fact]
    public void In_the_game_scene_no_handler_listens_and_a_late_event_touches_no_dashboard()
    {
        var (f, video) = Menu();
        f.World.Scenes.LoadNow(SceneNames.Game);
        f.Host.Frame();
        Assert.Equal(0, video.RewardListeners);
        // With no listener attached, even a complete viewing pays nothing, so the balance stays at
        // 5000.
        video.RaiseReady();
        video.RaiseViewing(toTheEnd: true);
        Assert.Equal("5000", f.Store.Get(StoredKeys.UserCoin));
    }

    [Fact]
    public void Without_a_dashboard_a_reward_is_still_paid_and_the_alert_and_indicator_are_skipped()
    {
        var (f, video) = Menu();
        var ads = RewardedVideoAds.Inst!;
        // Only the dashboard's object is destroyed. The frame lets the removal take effect before
        // the events are raised, and the ads component keeps handling them.
        f.World.Destroy(f.Dashboard.Object);
        f.Host.Frame();
        Assert.Null(MainDashBoard.Inst);

        video.RaiseReady();
        video.RaiseViewing(toTheEnd: true);

        Assert.Equal("5025", f.Store.Get(StoredKeys.UserCoin));
        Assert.True(f.Log.Contains("no dashboard"));
        Assert.False(ads.isVideoAddLoaded);
    }

    [Fact]
    public void Leaving_for_the_videos_link_and_opening_change_nothing()
    {
        var (f, video) = Menu();
        video.RaiseReady();
        // A copy taken before the event, so a value changed by it would show up in the comparison.
        var values = new Dictionary<string, string>(f.Store.Values);
        video.RaiseLeaving();
        Assert.Equal(values, f.Store.Values);
        Assert.True(RewardedVideoAds.Inst!.isVideoAddLoaded);
    }
}
