namespace Rotorfall.Engine.Platform;

/// <summary>The operating system's services that the game uses: network, URLs, version, local time, quitting.</summary>
public interface IPlatform
{
    NetworkReachability Reachability { get; }

    /// <summary>Opens a URL (mail or web page) with the system's handler, without a shell.</summary>
    void OpenUrl(string url);

    string ApplicationVersion { get; }

    /// <summary>A short name of the platform, such as "Linux" or "Windows".</summary>
    string PlatformName { get; }

    DateTime LocalNow { get; }

    /// <summary>The current culture's PM designator (empty where the culture uses a 24-hour clock).</summary>
    string PmDesignator { get; }

    /// <summary>The current culture's AM designator.</summary>
    string AmDesignator { get; }

    void Quit();
}
