/*
 * Checks which folder DataFolder picks for the game's data on each system, and the error when it
 * has nothing to go on. Resolve takes the explicit folder, a lookup for environment variables and
 * the platform as arguments, so the rules for Linux, Windows and macOS can be tested on one
 * machine. Environment builds that lookup from the pairs a test lists, leaving the real variables
 * alone.
 */
using System.Runtime.InteropServices;
using Rotorfall.Desktop.Startup;

namespace Rotorfall.Tests.Desktop.Startup;

public sealed class DataFolderTests
{
    /// <summary>
    /// The expected paths go through Path.Combine so that their separators suit the machine running
    /// the tests. The Windows and OSX rows also set XDG_DATA_HOME, to show that it counts only on
    /// Linux, where an empty value is treated like a missing one.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // os, XDG_DATA_HOME, HOME, APPDATA → expected
        { "Linux", "/data/xdg", "/home/pat", null, Path.Combine("/data/xdg", "rotorfall") },
        { "Linux", null, "/home/pat", null, Path.Combine("/home/pat", ".local", "share", "rotorfall") },
        { "Linux", "", "/home/pat", null, Path.Combine("/home/pat", ".local", "share", "rotorfall") },
        // A relative XDG_DATA_HOME is not valid and is ignored.
        { "Linux", "relative/dir", "/home/pat", null, Path.Combine("/home/pat", ".local", "share", "rotorfall") },
        { "Windows", "/data/xdg", "/home/pat", "C:/Users/pat/AppData/Roaming", Path.Combine("C:/Users/pat/AppData/Roaming", "Rotorfall") },
        { "OSX", "/data/xdg", "/Users/pat", null, Path.Combine("/Users/pat", "Library", "Application Support", "Rotorfall") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_users_data_folder_by_system(string os, string? xdg, string? home, string? appData, string expected)
    {
        var environment = Environment(("XDG_DATA_HOME", xdg), ("HOME", home), ("APPDATA", appData));
        // The upper-case form matches the names behind the built-in platforms, such as LINUX for
        // OSPlatform.Linux.
        Assert.Equal(expected, DataFolder.Resolve(null, environment, OSPlatform.Create(os.ToUpperInvariant())));
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_made_absolute()
    {
        var environment = Environment(("XDG_DATA_HOME", "/data/xdg"), ("HOME", "/home/pat"));
        // A relative folder is taken from the current directory, and it wins although
        // XDG_DATA_HOME is set.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", environment, OSPlatform.Linux));
        Assert.Equal("/tmp/rf", DataFolder.Resolve("/tmp/rf", environment, OSPlatform.Linux));
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Windows")]
    [InlineData("OSX")]
    public void Without_a_home_the_error_names_what_to_set(string os)
    {
        // With no pairs given, the lookup answers null for every name, as if no variable were set.
        var error = Assert.Throws<StartupException>(
            () => DataFolder.Resolve(null, Environment(), OSPlatform.Create(os.ToUpperInvariant())));
        Assert.Contains(os == "Windows" ? "APPDATA" : "HOME", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_file_is_rotorfall_db_in_the_folder() =>
        Assert.Equal(Path.Combine("/data/rf", "rotorfall.db"), DataFolder.StoreFile("/data/rf"));

    /// <summary>
    /// For a name that is not listed, FirstOrDefault gives a default pair whose Value is null, just
    /// like an unset variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}
