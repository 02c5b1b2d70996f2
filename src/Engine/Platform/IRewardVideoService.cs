namespace Rotorfall.Engine.Platform;

/// <summary>
/// Videos the player may watch for a reward (on a phone, an advertising network's). One video is prepared at a time:
/// <see cref="Load"/> asks for one and is answered later by <see cref="Ready"/> or <see cref="LoadFailed"/>;
/// <see cref="Show"/> plays the ready one, raising <see cref="Opening"/>, <see cref="PlaybackStarted"/>,
/// <see cref="RewardEarned"/> once it has been watched to its end, and <see cref="Closed"/> when the player closes it.
/// <see cref="LeavingApplication"/> tells that the player follows the video's link out of the game. Every event is
/// raised on the main thread between the world's calls: a provider whose own callbacks come on another thread hands
/// them over first.
/// </summary>
public interface IRewardVideoService
{
    event Action? Ready;

    /// <summary>A load came to nothing; the text says why, for the log.</summary>
    event Action<string>? LoadFailed;

    event Action? Opening;

    event Action? PlaybackStarted;

    event Action? Closed;

    /// <summary>The video was watched to its end; the reward is what the service itself grants, which a game may ignore.</summary>
    event Action<VideoReward>? RewardEarned;

    event Action? LeavingApplication;

    /// <summary>True from <see cref="Ready"/> until the video is shown.</summary>
    bool IsReady { get; }

    /// <summary>Asks for a video of the given unit (the game's identifier with the service); a load already on its way is not asked twice.</summary>
    void Load(string unitId);

    /// <summary>Plays the ready video over the game; does nothing but log while none is ready.</summary>
    void Show();
}
