using System.Diagnostics;
using Rotorfall.Engine.Storage;
using Rotorfall.Storage;

namespace Rotorfall.Tests.Storage;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-store-" + Guid.NewGuid().ToString("N"));

    private string StoreFile => Path.Combine(folder, "rotorfall.db");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_value_set_is_read_back_and_a_missing_key_reads_empty()
    {
        using var store = new SqliteStore(StoreFile);

        Assert.False(store.Has("UserCoin"));
        Assert.Equal("", store.Get("UserCoin"));

        store.Set("UserCoin", "5000");
        store.Set("UserCoin", "12");
        store.Set("Empty", "");

        Assert.True(store.Has("UserCoin"));
        Assert.Equal("12", store.Get("UserCoin"));
        Assert.True(store.Has("Empty"));
        Assert.Equal("", store.Get("Empty"));
    }

    [Theory]
    [InlineData("'); DROP TABLE entries; --")]
    [InlineData("[{\"Name\":\"Caf\u00e9 \u2603\",\"Price\":\"5000\"}]")]
    [InlineData("line one\nline two\0after a nul")]
    public void Keys_and_values_are_stored_verbatim(string text)
    {
        using (var store = new SqliteStore(StoreFile))
        {
            store.Set(text, text);
            store.Set("other", "kept");
        }
        using var reopened = new SqliteStore(StoreFile);
        Assert.Equal(text, reopened.Get(text));
        Assert.Equal("kept", reopened.Get("other"));
    }

    [Fact]
    public void Two_stores_on_one_file_see_each_others_writes()
    {
        using var first = new SqliteStore(StoreFile);
        using var second = new SqliteStore(StoreFile);

        first.Set("KilledZombies", "10");
        Assert.Equal("10", second.Get("KilledZombies"));

        second.Set("KilledZombies", "11");
        Assert.Equal("11", first.Get("KilledZombies"));
        Assert.True(first.Has("KilledZombies"));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        var nested = Path.Combine(folder, "a", "b", "rotorfall.db");
        using var store = new SqliteStore(nested);
        store.Set("k", "v");
        Assert.True(File.Exists(nested));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_an_error_naming_it()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "not a folder");
        var inside = Path.Combine(blocker, "data", "rotorfall.db");

        var error = Assert.Throws<StorageException>(() => new SqliteStore(inside));

        Assert.Contains(Path.Combine(blocker, "data"), error.Message, StringComparison.Ordinal);
        Assert.Contains("data folder", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_store_gives_an_error_naming_it()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(StoreFile, new string('x', 4096));

        var error = Assert.Throws<StorageException>(() => new SqliteStore(StoreFile));

        Assert.Contains(StoreFile, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_gives_an_error_naming_it()
    {
        Directory.CreateDirectory(StoreFile);

        var error = Assert.Throws<StorageException>(() => new SqliteStore(StoreFile));

        Assert.Contains(StoreFile, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_set_is_on_disk_when_it_returns_even_if_the_process_is_killed_right_after()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreProbe.dll");
        Assert.True(File.Exists(probe), $"the store probe was not built next to the tests: {probe}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { probe, StoreFile, "UserCoin", "4242" })
        {
            info.ArgumentList.Add(argument);
        }

        Process? started;
        try
        {
            started = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            started = null;
            Assert.Fail($"cannot start the store probe with '{info.FileName}': {e.Message}");
        }
        using var child = started ?? throw new InvalidOperationException($"'{info.FileName}' started no process");
        try
        {
            // Generous: a cold start of the runtime on a loaded machine; a healthy run answers in well under a second.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            string? line;
            try
            {
                line = await child.StandardOutput.ReadLineAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                line = null;
            }
            var why = child.HasExited ? $"it exited with {child.ExitCode}: {await child.StandardError.ReadToEndAsync()}" : "it gave no answer in time";
            Assert.True(line == "stored", $"the probe did not report the set ({why})");
        }
        finally
        {
            // Killed, not closed: nothing after the set gets a chance to flush anything.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var store = new SqliteStore(StoreFile);
        Assert.Equal("4242", store.Get("UserCoin"));
    }

    // The dotnet host that runs these tests, so the probe runs on the same runtime.
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }
        return "dotnet";
    }
}
