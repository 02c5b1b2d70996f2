/*
 * Drives ClipVideoService through loading, showing, reward, closing, pausing and failed loads, and
 * checks what the player sees and is paid. The nested Run builds a menu fixture around the service
 * and writes its events into one list, so a test can compare both their order and their number.
 * The usual path is to wait for ready, press WatchVideo, step the host and close the clip, after
 * which the next load begins. The balance starts at 5000 and gains 25 at the reward event, not at
 * opening or closing.
 */
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Video;
using Rotorfall.Game.Services;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Menus;

namespace Rotorfall.Tests.Game.Services;

/// <summary>The in-game clip as the desktop's reward video, in the real menu scene, driven by the dashboard's button.</summary>
public sealed class ClipVideoServiceTests
{
    private const string Canvas = MenuSceneBuilder.CanvasName;

    private sealed class Run
    {
        /// <summary>
        /// The callback runs while MenuFixture is still being constructed, so it takes the world
        /// from its parameter: F is not assigned yet. FailLoads and the handlers are set there,
        /// ahead of the menu, so that the first load is already covered by them.
        /// </summary>
        public Run(bool failLoads = false)
        {
            F = new MenuFixture(MenuFixture.Seeded(), beforeMenu: w =>
            {
                Service = ClipVideoService.Create(w);
                Service.FailLoads = failLoads;
                ((FakePlatform)w.Platform).RewardVideo = Service;
                Service.Ready += () => Events.Add("ready");
                Service.LoadFailed += _ => Events.Add("failed");
                Service.Opening += () => Events.Add("opening");
                Service.PlaybackStarted += () => Events.Add("started");
                Service.RewardEarned += _ => Events.Add("rewarded");
                Service.Closed += () => Events.Add("closed");
                Service.LeavingApplication += () => Events.Add("leaving");
            });
        }

        public MenuFixture F { get; }
        public ClipVideoService Service { get; private set; } = null!;
        public List<string> Events { get; } = new();

        public double Time => F.World.Clock.RealTime;

        /// <summary>Runs until the event comes, returning the real time it took.</summary>
        public double Until(string name, float most = 15f)
        {
            var start = Time;
            // Counted first so that an event already in the list does not end the wait: with one
            // failure recorded, Until("failed") returns at the second.
            var count = Events.Count(e => e == name);
            Assert.True(F.Host.RunUntil(() => Events.Count(e => e == name) > count, most), $"no '{name}' in {most} s: {string.Join(", ", Events)}");
            return Time - start;
        }

        public List<string> Alerts() => F.World.Roots.SelectMany(r => r.FindAllBelow<AlertPopUp>()).Select(a => a.AlertMsg!.Content).ToList();

        /// <summary>
        /// Looked up afresh at each use and valid just while the clip's screen exists; after
        /// closing, Find returns null.
        /// </summary>
        public Button Close => F.World.Find(FlyOverClipBuilder.ScreenName)!.FindAllBelow<Button>().Single(b => b.Object.Name == FlyOverClipBuilder.CloseButtonName);

        public void Watch()
        {
            // Waiting when a clip is already loaded would time out, since Until wants a new ready
            // event.
            if (!RewardedVideoAds.Inst!.isVideoAddLoaded)
            {
                Until("ready");
            }
            F.Click(Canvas, "WatchVideo");
        }
    }

    [Fact]
    public void A_clip_watched_to_the_end_raises_the_events_in_a_services_order_and_pays_25_chips()
    {
        var run = new Run();
        Assert.InRange(run.Until("ready"), ClipVideoService.LoadSeconds - 0.03, ClipVideoService.LoadSeconds + 0.03);
        Assert.True(run.F.Dashboard.isVideoLodedIndicator!.IsActiveSelf);

        run.F.Click(Canvas, "WatchVideo");
        Assert.Equal(new[] { "ready", "opening", "started" }, run.Events);
        Assert.False(run.F.Dashboard.isVideoLodedIndicator.IsActiveSelf);
        Assert.Equal(5000L, MenuStore.Balance(run.F.World));

        Assert.InRange(run.Until("rewarded"), ClipVideoService.ClipSeconds - 0.1, ClipVideoService.ClipSeconds + 0.1);
        // The store holds plain digits, while the label shows the same balance with a thousands
        // separator.
        Assert.Equal("5025", run.F.Store.Get(StoredKeys.UserCoin));
        Assert.Equal("5,025", run.F.Dashboard.Dashboard_CoinTxt!.Content);
        // The reward does not end the showing; the clip stays open until it is closed.
        Assert.True(run.Service.IsShowing);

        run.F.Click(run.Close.Object);
        Assert.Equal(new[] { "ready", "opening", "started", "rewarded", "closed" }, run.Events);
        Assert.Null(run.F.World.Find(FlyOverClipBuilder.ScreenName));
        Assert.Null(run.F.World.Find(FlyOverClipBuilder.StageName));
        Assert.Equal(new[] { RewardedVideoAds.RewardedMessage }, run.Alerts());
        // And the next clip is on its way.
        run.Until("ready");
        Assert.True(run.F.Dashboard.isVideoLodedIndicator.IsActiveSelf);
        // The second clip becoming ready must not pay again.
        Assert.Equal("5025", run.F.Store.Get(StoredKeys.UserCoin));
    }

    [Fact]
    public void The_close_button_and_the_back_key_wait_five_seconds_and_closing_early_pays_nothing()
    {
        var run = new Run();
        run.Watch();
        run.F.Host.RunFor(2f);
        Assert.False(run.Close.Interactable);
        // About 2 s in, the lock still holds, so both the back key and a direct RequestClose must
        // be ignored.
        run.F.Key(back: true);
        run.Service.RequestClose();
        Assert.True(run.Service.IsShowing);
        Assert.False(ShowByScale.IsShown(run.F.Dashboard.ExitGamePopUp));

        run.F.Host.RunUntil(() => run.Close.Interactable, 4f);
        // The lock is measured in clip time played, with 0.05 s of slack because time moves in
        // whole frames.
        Assert.InRange(run.Service.Played, ClipVideoService.CloseLockedSeconds - 0.05f, ClipVideoService.CloseLockedSeconds + 0.05f);
        run.F.Key(back: true);

        Assert.False(run.Service.IsShowing);
        Assert.Equal(new[] { "ready", "opening", "started", "closed" }, run.Events);
        Assert.Equal("5000", run.F.Store.Get(StoredKeys.UserCoin));
        Assert.Empty(run.Alerts());
        // The back key went to the clip, not to the dashboard behind it.
        Assert.False(ShowByScale.IsShown(run.F.Dashboard.ExitGamePopUp));
        run.Until("ready");
    }

    [Fact]
    public void While_the_clip_plays_the_menu_is_neither_drawn_nor_pressed_and_comes_back_after()
    {
        var run = new Run();
        run.Watch();
        var menu = run.F.World.Find(Canvas)!.Get<Canvas>()!;
        Assert.False(menu.Enabled);
        var drawn = run.F.World.Ui.CollectDrawList();
        Assert.DoesNotContain(drawn, d => d.Object.Name == "WatchVideo");
        // The hit test is made where the hidden button lies. It may find nothing or another
        // button, as null also passes, but not WatchVideo itself.
        Assert.NotEqual(run.F.Find(Canvas, "WatchVideo"), run.F.ButtonHit(run.F.Find(Canvas, "WatchVideo"))?.Object);
        // The clip's own camera is in front of the menu's.
        var cameras = run.F.World.Rendering.Cameras.Where(c => c.IsLive).OrderBy(c => c.Depth).ToList();
        // The sort is by rising depth, so the last entry has the greatest depth among the live
        // cameras.
        Assert.Equal("Reward Video Camera", cameras[^1].Object.Name);

        run.F.Host.RunFor(ClipVideoService.ClipSeconds);
        run.F.Click(run.Close.Object);
        Assert.True(menu.Enabled);
        // The clip's camera may still be listed after closing, provided that it is not live.
        Assert.DoesNotContain(run.F.World.Rendering.Cameras, c => c.Object.Name == "Reward Video Camera" && c.IsLive);
    }

    [Fact]
    public void A_paused_application_holds_the_clip_where_it_is()
    {
        var run = new Run();
        run.Watch();
        run.F.Host.RunFor(3f);
        var before = run.Service.Played;
        run.F.World.NotifyApplicationPaused(true);
        // Until allows 15 s at most for the reward, so 20 s would finish an unpaused clip. Played
        // must therefore stay exactly equal, not just close.
        run.F.Host.RunFor(20f);
        Assert.Equal(before, run.Service.Played);
        Assert.DoesNotContain("rewarded", run.Events);
        run.F.World.NotifyApplicationPaused(false);
        run.Until("rewarded");
    }

    [Fact]
    public void The_clips_link_tells_that_the_player_leaves_and_opens_the_games_page()
    {
        var run = new Run();
        run.Watch();
        run.F.Host.RunFor(ClipVideoService.ClipSeconds + 0.1f);
        run.F.Click(run.F.World.Find(FlyOverClipBuilder.ScreenName)!.FindAllBelow<Button>().Single(b => b.Object.Name == FlyOverClipBuilder.LinkButtonName).Object);
        Assert.Equal("leaving", run.Events[^1]);
        Assert.Equal(new[] { BuildSettings.StorePageUrl }, run.F.Platform.OpenedUrls);
        // Following the link leaves the clip open, and no closed event comes after leaving.
        Assert.True(run.Service.IsShowing);
    }

    [Fact]
    public void With_loads_set_to_fail_the_start_is_retried_once_and_watch_video_asks_again_with_the_loading_alert()
    {
        var run = new Run(failLoads: true);
        run.Until("failed");
        run.Until("failed");
        // RunUntil returns false on a timeout, so this shows that no third failure comes within 5
        // s of the first load's single retry.
        Assert.False(run.F.Host.RunUntil(() => run.Events.Count > 2, 5f));
        Assert.Empty(run.Alerts());

        run.F.Click(Canvas, "WatchVideo");
        Assert.Equal(new[] { MainDashBoard.VideoLoadingMessage }, run.Alerts());
        // The press starts a new load with its own single retry, so two more failures bring the
        // total to four.
        run.Until("failed");
        run.Until("failed");
        Assert.Equal(new[] { "failed", "failed", "failed", "failed" }, run.Events);
        Assert.False(run.F.Dashboard.isVideoLodedIndicator!.IsActiveSelf);
        Assert.Equal("5000", run.F.Store.Get(StoredKeys.UserCoin));
    }

    [Fact]
    public void A_show_without_a_ready_clip_and_a_load_while_one_is_on_its_way_change_nothing()
    {
        var run = new Run();
        // Nothing is ready yet, so Show is ignored. The first load is still running, so the Load
        // below must not start another, which would add a second ready event.
        run.Service.Show();
        run.Service.Load("again");
        Assert.False(run.Service.IsShowing);
        run.Until("ready");
        Assert.Equal(new[] { "ready" }, run.Events);
        // Asked again while ready: still ready, said once more.
        run.Service.Load("again");
        run.F.Host.Frame();
        Assert.Equal(new[] { "ready", "ready" }, run.Events);
        Assert.True(run.Service.IsReady);
    }
}
