namespace Rotorfall.Engine.Platform;

/// <summary>A platform for tests and headless runs: every answer is a settable value, and calls are recorded.</summary>
public sealed class FakePlatform : IPlatform
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;
    public string ApplicationVersion { get; set; } = "0.0.0";
    public string PlatformName { get; set; } = "Test";
    public DateTime LocalNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public string AmDesignator { get; set; } = "AM";
    public string PmDesignator { get; set; } = "PM";
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public RecordingPlugins NativePlugins { get; } = new();
    public IRewardVideoService? RewardVideo { get; set; }

    INativePlugins IPlatform.Plugins => NativePlugins;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequested = true;
}
