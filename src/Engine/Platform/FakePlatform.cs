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

    /// <summary>False: every URL asked for is recorded but reported as not opened (no mail program, no browser).</summary>
    public bool UrlsOpen { get; set; } = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public UrlOpening OpenUrlWatched(string url)
    {
        OpenUrl(url);
        var opening = new UrlOpening(url);
        opening.Finish(UrlsOpen, UrlsOpen ? null : "nothing here opens it");
        return opening;
    }

    public void Quit() => QuitRequested = true;
}
