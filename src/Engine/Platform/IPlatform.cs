namespace Rotorfall.Engine.Platform;

/// <summary>
/// The operating system's services that the game uses: network, URLs, version, platform identity, local time and
/// the culture's designators, quitting, native plug-ins and reward videos.
/// </summary>
public interface IPlatform
{
    NetworkReachability Reachability { get; }

    /// <summary>Opens a URL (mail or web page) with the system's handler, without a shell.</summary>
    void OpenUrl(string url);

    /// <summary>
    /// Opens a URL as <see cref="OpenUrl"/> does and says a moment later whether something took it. A platform that
    /// cannot tell says it was opened once it has asked.
    /// </summary>
    UrlOpening OpenUrlWatched(string url)
    {
        OpenUrl(url);
        var opening = new UrlOpening(url);
        opening.Finish(opened: true);
        return opening;
    }

    string ApplicationVersion { get; }

    /// <summary>A short name of the platform, such as "Linux" or "Windows".</summary>
    string PlatformName { get; }

    DateTime LocalNow { get; }

    /// <summary>The current culture's PM designator (empty where the culture uses a 24-hour clock).</summary>
    string PmDesignator { get; }

    /// <summary>The current culture's AM designator.</summary>
    string AmDesignator { get; }

    void Quit();

    /// <summary>The application's native plug-ins, reached by class and method name.</summary>
    INativePlugins Plugins { get; }

    /// <summary>The service of reward videos, or null where the platform has none.</summary>
    IRewardVideoService? RewardVideo { get; }
}
