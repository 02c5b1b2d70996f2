using System.Reflection;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The build's contact addresses: where feedback mail goes and the web page the rate buttons open. They are set
/// once, as the FeedbackMail and StorePageUrl properties of the game's project file (overridable with
/// -p:FeedbackMail=... on the build), and read back from the assembly.
/// </summary>
public static class BuildSettings
{
    public static string FeedbackMail { get; } = Read("FeedbackMail");

    public static string StorePageUrl { get; } = Read("StorePageUrl");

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
