using Rotorfall.Engine.Platform;

namespace Rotorfall.Tests.Support;

/// <summary>A reward-video service the test drives: it records what it is asked and raises whatever the test says.</summary>
internal sealed class ScriptedRewardVideo : IRewardVideoService
{
    public event Action? Ready;
    public event Action<string>? LoadFailed;
    public event Action? Opening;
    public event Action? PlaybackStarted;
    public event Action? Closed;
    public event Action<VideoReward>? RewardEarned;
    public event Action? LeavingApplication;

    public bool IsReady { get; set; }
    public List<string> Loads { get; } = new();
    public int Shows { get; private set; }

    /// <summary>How many handlers listen to the reward, to see that no visit adds a second set.</summary>
    public int RewardListeners => RewardEarned?.GetInvocationList().Length ?? 0;

    public void Load(string unitId) => Loads.Add(unitId);

    public void Show() => Shows++;

    public void RaiseReady()
    {
        IsReady = true;
        Ready?.Invoke();
    }

    public void RaiseLoadFailed() => LoadFailed?.Invoke("no video to give");

    /// <summary>What a service raises for one viewing: opening, started, the reward when watched to the end, closed.</summary>
    public void RaiseViewing(bool toTheEnd, double granted = 10)
    {
        IsReady = false;
        Opening?.Invoke();
        PlaybackStarted?.Invoke();
        if (toTheEnd)
        {
            RewardEarned?.Invoke(new VideoReward("coins", granted));
        }
        Closed?.Invoke();
    }

    public void RaiseLeaving() => LeavingApplication?.Invoke();
}
