using System.Reflection;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The build's contact addresses and service identifiers: where feedback mail goes, the web page the rate buttons
/// open and the game's unit with the reward-video service. They are set once, as the FeedbackMail, StorePageUrl and
/// RewardVideoUnitId properties of the game's project file (overridable with -p:FeedbackMail=... on the build), and
/// read back from the assembly.
/// </summary>
public static class BuildSettings
{
    public static string FeedbackMail { get; } = Read("FeedbackMail");

    public static string StorePageUrl { get; } = Read("StorePageUrl");

    /// <summary>The game's identifier with the reward-video service (the ad unit).</summary>
    public static string RewardVideoUnitId { get; } = Read("RewardVideoUnitId");

    private static string Read(string key)
    {
        foreach (var entry in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (entry.Key == key && !string.IsNullOrWhiteSpace(entry.Value))
            {
                return entry.Value;
            }
        }
        throw new InvalidOperationException($"the build has no {key}; the game's project file sets it");
    }
}
