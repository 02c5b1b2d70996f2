using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Desktop.Platform;

/// <summary>
/// The operating system's services on a desktop: network state, the URL handler, version, local time, quitting; no
/// phone plug-ins, and the in-game clip as the reward video.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private static readonly string[] AllowedSchemes = { "mailto", "http", "https" };

    private readonly ILog log;
    // How long a handler may run before it counts as opened: some stay until the program they started is closed.
    private static readonly TimeSpan HandlerPatience = TimeSpan.FromSeconds(10);

    private readonly Func<ProcessStartInfo, Task<bool>> launch;

    public DesktopPlatform(ILog log)
        : this(log, StartAndWatch)
    {
    }

    /// <summary>For tests: <paramref name="launch"/> receives the command that would be started.</summary>
    internal DesktopPlatform(ILog log, Action<ProcessStartInfo> launch)
        : this(log, info =>
        {
            launch(info);
            return Task.FromResult(true);
        })
    {
    }

    /// <summary>For tests: <paramref name="launch"/> receives the command and says whether the handler took it.</summary>
    internal DesktopPlatform(ILog log, Func<ProcessStartInfo, Task<bool>> launch)
    {
        this.log = log;
        this.launch = launch;
        ApplicationVersion = ReadVersion();
        Plugins = new DesktopPlugins(log);
    }

    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                var interfaces = NetworkInterface.GetAllNetworkInterfaces()
                    .Select(n => (n.NetworkInterfaceType, n.OperationalStatus, n.GetIPProperties().UnicastAddresses.Count));
                return Classify(interfaces);
            }
            catch (NetworkInformationException e)
            {
                log.Warning($"cannot read the network interfaces: {e.Message}");
                return NetworkReachability.NotReachable;
            }
        }
    }

    public string ApplicationVersion { get; }

    public string PlatformName
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return "Windows";
            }
            if (OperatingSystem.IsMacOS())
            {
                return "macOS";
            }
            if (OperatingSystem.IsLinux())
            {
                return "Linux";
            }
            return OperatingSystem.IsFreeBSD() ? "FreeBSD" : "Unknown";
        }
    }

    // The platform layer is the one place the wall clock may be read; the game asks for it through here.
    public DateTime LocalNow => DateTime.Now;

    public string AmDesignator => CultureInfo.CurrentCulture.DateTimeFormat.AMDesignator;

    public string PmDesignator => CultureInfo.CurrentCulture.DateTimeFormat.PMDesignator;

    public INativePlugins Plugins { get; }

    /// <summary>The in-game clip service, attached once the world it plays in is made.</summary>
    public IRewardVideoService? RewardVideo { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the frame loop reads it and closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Opens a mail, http or https URL with the system's handler; anything else is refused with a log line. A mail
    /// link goes out with its "subject" and "body" only: other fields (attachments, copies) are dropped.
    /// </summary>
    public void OpenUrl(string url) => OpenUrlWatched(url);

    /// <summary>As <see cref="OpenUrl"/>; the outcome is known when the handler has finished (or still runs after a while).</summary>
    public UrlOpening OpenUrlWatched(string url)
    {
        var opening = new UrlOpening(url);
        if (!IsAllowedUrl(url))
        {
            log.Warning($"refused to open {LogText.Quote(url)}: only mailto, http and https URLs are opened");
            opening.Finish(false, "only mail and web links are opened");
            return opening;
        }
        var target = WithMailFieldsLimited(url, out var dropped);
        if (dropped.Count > 0)
        {
            log.Warning($"the mail link keeps only its subject and body; dropped {string.Join(", ", dropped.Select(d => LogText.Quote(d, 20)))}");
        }
        Task<bool> outcome;
        try
        {
            outcome = launch(OpenCommand(target));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"cannot open {LogText.Quote(url)}: {e.Message}");
            opening.Finish(false, e.Message);
            return opening;
        }
        // Off the frame loop; the game says the outcome (and logs it) when it reads it.
        outcome.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                opening.Finish(done.Result, done.Result ? null : "no program took it");
                return;
            }
            opening.Finish(false, done.Exception?.InnerException?.Message ?? "it could not be started");
        }, TaskScheduler.Default);
        return opening;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Local network when any usable interface is not a dial-up or mobile one; carrier data when only those are up.</summary>
    internal static NetworkReachability Classify(
        IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status, int AddressCount)> interfaces)
    {
        var carrier = false;
        foreach (var (type, status, addresses) in interfaces)
        {
            if (status != OperationalStatus.Up || addresses == 0 || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }
            if (type is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                carrier = true;
                continue;
            }
            return NetworkReachability.ViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ViaCarrierData : NetworkReachability.NotReachable;
    }

    internal static bool IsAllowedUrl(string? url) =>
        url is not null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url.Any(char.IsControl);

    /// <summary>
    /// A mailto URL with only its "subject" and "body" fields (the first of each, in the order given); any other
    /// URL as it is. <paramref name="dropped"/> names the fields left out.
    /// </summary>
    internal static string WithMailFieldsLimited(string url, out List<string> dropped)
    {
        dropped = new List<string>();
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }
        var question = url.IndexOf('?', StringComparison.Ordinal);
        if (question < 0)
        {
            return url;
        }
        var kept = new List<string>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var field in url[(question + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = field.IndexOf('=', StringComparison.Ordinal);
            var name = Uri.UnescapeDataString(equals < 0 ? field : field[..equals]);
            if (name.Equals("subject", StringComparison.OrdinalIgnoreCase) || name.Equals("body", StringComparison.OrdinalIgnoreCase))
            {
                if (seen.Add(name))
                {
                    kept.Add(field);
                    continue;
                }
            }
            dropped.Add(name);
        }
        var address = url[..question];
        return kept.Count == 0 ? address : address + "?" + string.Join('&', kept);
    }

    /// <summary>The system's URL handler with the URL as its only argument: no shell ever sees it.</summary>
    internal static ProcessStartInfo OpenCommand(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>
    /// Starts the handler (a handler that cannot be started throws here, at once); the task is true when it ends
    /// well, or still runs after a while (it has opened something).
    /// </summary>
    private static Task<bool> StartAndWatch(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        return process is null ? Task.FromResult(false) : Watch(process);
    }

    private static async Task<bool> Watch(Process started)
    {
        using var process = started;
        var exited = process.WaitForExitAsync();
        if (await Task.WhenAny(exited, Task.Delay(HandlerPatience)).ConfigureAwait(false) != exited)
        {
            return true;
        }
        return process.ExitCode == 0;
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(DesktopPlatform).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Drop the build metadata ("1.0.0+3f2a...") that the SDK appends from source control.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString() ?? "0.0.0";
    }
}
