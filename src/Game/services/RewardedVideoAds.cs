using Rotorfall.Engine.Core;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Services;

/// <summary>
/// The dashboard's rewarded video over the platform's reward-video service: a video is loaded in advance, shown
/// when the player asks, 25 chips are paid when it has been watched to its end, and the next one is loaded when one
/// closes. A failed load is tried again once per allowance <see cref="i"/>, which every "WatchVideo" renews.
/// </summary>
public sealed class RewardedVideoAds : Behaviour
{
    public const string NotLoadedMessage = "Sorry........Video Not Loaded Yet";
    public const string RewardedMessage = "25 Chips Rewarded! Watch Again & Get More Rewards";
    public const long RewardChips = 25;

    public static RewardedVideoAds? Inst;

    public bool isVideoAddLoaded;
    public IRewardVideoService? rewardBasedVideoAd;
    public string rewardBasedVideoAd_UnitId = "";
    public int i;

    private bool attached;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    // The service outlives the menu scene: its handlers are attached while this component takes part and taken
    // off when it stops, so a later visit to the menu never adds a second set (nor a set for a dashboard that is gone).
    protected override void OnEnabled() => Attach();

    protected override void OnStarted()
    {
        rewardBasedVideoAd = World.Platform.RewardVideo;
        if (rewardBasedVideoAd is null)
        {
            World.Log.Info("video: this platform has no reward-video service");
            return;
        }
        Attach();
        LoadRewardedVideoAd();
    }

    protected override void OnDisabled() => Detach();

    public void LoadRewardedVideoAd()
    {
        if (rewardBasedVideoAd is null)
        {
            World.Log.Info("video: no reward-video service to load from");
            return;
        }
        rewardBasedVideoAd.Load(rewardBasedVideoAd_UnitId);
    }

    public void ShowRewardBasedVideoAd()
    {
        if (rewardBasedVideoAd is { IsReady: true } service)
        {
            service.Show();
            return;
        }
        OpenAlert(NotLoadedMessage);
    }

    public void HandelOnAdLoaded()
    {
        isVideoAddLoaded = true;
        SetIndicator(true);
    }

    public void HandelOnAdFailedToLoad(string reason)
    {
        World.Log.Info($"video: a load failed ({reason}); {(i <= 0 ? "trying once more" : "waiting for the player")}");
        if (i <= 0)
        {
            // The allowance is used up before the new load, so a service that answers at once cannot loop.
            i += 1;
            LoadRewardedVideoAd();
        }
    }

    public void HandelOnAdOpening()
    {
    }

    public void HandelOnAdStarted()
    {
        isVideoAddLoaded = false;
        SetIndicator(false);
    }

    public void HandelOnAdClosed()
    {
        isVideoAddLoaded = false;
        SetIndicator(false);
        LoadRewardedVideoAd();
    }

    /// <summary>Pays 25 chips, whatever the service says it granted, in one write; a balance at the top stays there.</summary>
    public void HandelOnAdRewarded(VideoReward reward)
    {
        World.Log.Info($"video: watched to the end (the service grants {reward.Amount} {reward.Kind}); {RewardChips} chips paid");
        var before = MenuStore.Balance(World);
        var balance = before > long.MaxValue - RewardChips ? long.MaxValue : before + RewardChips;
        MenuStore.SetBalance(World, balance);
        GC.UpdateCoins(balance);
        OpenAlert(RewardedMessage);
    }

    public void HandelOnAdLeavingApplication()
    {
    }

    private void Attach()
    {
        if (attached || rewardBasedVideoAd is not { } service)
        {
            return;
        }
        attached = true;
        service.Closed += HandelOnAdClosed;
        service.LoadFailed += HandelOnAdFailedToLoad;
        service.LeavingApplication += HandelOnAdLeavingApplication;
        service.Ready += HandelOnAdLoaded;
        service.Opening += HandelOnAdOpening;
        service.RewardEarned += HandelOnAdRewarded;
        service.PlaybackStarted += HandelOnAdStarted;
    }

    private void Detach()
    {
        if (!attached || rewardBasedVideoAd is not { } service)
        {
            return;
        }
        attached = false;
        service.Closed -= HandelOnAdClosed;
        service.LoadFailed -= HandelOnAdFailedToLoad;
        service.LeavingApplication -= HandelOnAdLeavingApplication;
        service.Ready -= HandelOnAdLoaded;
        service.Opening -= HandelOnAdOpening;
        service.RewardEarned -= HandelOnAdRewarded;
        service.PlaybackStarted -= HandelOnAdStarted;
    }

    private static MainDashBoard? Dashboard => MainDashBoard.Inst is { IsDestroyed: false } dashboard ? dashboard : null;

    private void SetIndicator(bool shown)
    {
        if (Dashboard?.isVideoLodedIndicator is { IsDestroyed: false } indicator)
        {
            indicator.SetActiveSelf(shown);
        }
    }

    private void OpenAlert(string message)
    {
        if (Dashboard is { } dashboard)
        {
            dashboard.OpenAlertPopUp(message);
        }
        else
        {
            World.Log.Info($"video: no dashboard to show \"{message}\"");
        }
    }
}
