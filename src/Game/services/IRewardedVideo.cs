namespace Rotorfall.Game.Services;

/// <summary>
/// What the dashboard's "WatchVideo" asks of the rewarded-video component: whether a video is ready, the
/// reload allowance it renews, showing the ready video and asking for a new one.
/// </summary>
public interface IRewardedVideo
{
    bool isVideoAddLoaded { get; }

    /// <summary>The reload allowance after a failed load; 0 allows one more load.</summary>
    int i { get; set; }

    void ShowRewardBasedVideoAd();

    void LoadRewardedVideoAd();
}
