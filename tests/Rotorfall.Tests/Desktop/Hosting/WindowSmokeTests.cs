/*
 * Runs the built game, or the play probe, as a child process and judges it from outside: by exit
 * code, the text on its two streams, the screenshot and the store it leaves behind. Runs that need
 * no input go through Run, which collects both streams and throws on a timeout. Tests that act on
 * an open window start the process themselves, wait for a line that shows it is ready, and kill it
 * in a finally block if it is still running. Tests that need a virtual screen are skipped where
 * its tools are missing or the server does not start.
 */
using System.Diagnostics;
using System.Text;
using Rotorfall.Tests.Desktop.Screenshots;
using Rotorfall.Tests.Support;
using static Rotorfall.Tests.Desktop.Hosting.GameProcess;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>
/// Runs the built game (Rotorfall.dll beside this test assembly) as a player would: under a virtual screen for a
/// screenshot, without a display, and headless. Nothing is built here; the test project's reference built it.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// Compared with the whole trimmed error text, so an extra line fails the test as surely as a
    /// changed word.
    /// </summary>
    private const string NoDisplayLine = "no display: set DISPLAY or run under xvfb-run, or use --headless";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's store or
    /// files.
    /// </summary>
    private readonly ScratchFolder scratch = new("rotorfall-smoke-");

    private string Folder => scratch.Path;

    public void Dispose() => scratch.Dispose();

    [SkippableFact]
    public void Under_a_virtual_screen_it_renders_three_seconds_and_writes_a_screenshot_that_is_not_blank()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        Skip.If(xvfbRun is null, "no virtual screen: xvfb-run is not installed (the CI script installs it)");
        // The shots folder does not exist yet: the game has to make it.
        var shot = Path.Combine(Folder, "shots", "shot.png");

        // With -a xvfb-run picks a free display number itself, so FreeDisplay is not needed. The
        // screen given with -s has the size the screenshot is checked for.
        var run = Run(xvfbRun!, ["-a", "-s", "-screen 0 1280x720x24", Dotnet, GameDll, "--screenshot", shot, "--after", "3", "--data-dir", Folder, "--seed", "7"],
            TimeSpan.FromSeconds(60));

        // Only xvfb-run's own message about the server skips the test; any other failing exit goes
        // on to the assertion below.
        Skip.If(run.ExitCode != 0 && run.Error.Contains("Xvfb failed to start", StringComparison.Ordinal),
            "no virtual screen: Xvfb could not be started here");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var (width, height, pixels) = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (width, height));
        var colours = pixels.Distinct().Count();
        Assert.True(colours > 50, $"the screenshot has only {colours} colours");
        // Shading, not one flat fill: the brightest and darkest pixels are far apart.
        var luma = pixels.Select(p => ((p >> 16) & 255) * 0.3 + ((p >> 8) & 255) * 0.59 + (p & 255) * 0.11).ToArray();
        // The weights add up to 1, so luma runs from 0 for black to 255 for white, and 80 is
        // nearly a third of that range.
        Assert.True(luma.Max() - luma.Min() > 80, "the screenshot has no light and shade");
    }

    [SkippableFact]
    public void Yes_on_the_exit_pop_up_closes_the_window_and_the_store_and_exits_cleanly()
    {
        using var screen = VirtualScreen.ForKeys();
        using var process = StartGame(screen.Display, "--data-dir", Folder, "--menu", "exit", "--verbose");
        // Stays set once set, so the line is not missed if it arrives before the test starts to
        // wait.
        var opened = new ManualResetEventSlim();
        var error = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (error)
            {
                error.AppendLine(e.Data);
            }
            if (e.Data?.Contains("menu screen 'exit' opened", StringComparison.Ordinal) == true)
            {
                opened.Set();
            }
        };
        // The output is not checked, but it must still be read: a full pipe would block the game.
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            Assert.True(opened.Wait(TimeSpan.FromSeconds(60)), $"the exit pop-up never opened: {error}");
            // The first key shows the focus (on "Yes"), the second presses it. Typed with no pause between them, so
            // that both usually fall within one frame: the menu keys must still be taken in the order they came.
            var press = Run(screen.Xdotool, ["search", "--sync", "--name", "Rotorfall", "key", "--window", "%1", "--delay", "0", "Tab", "Return"],
                TimeSpan.FromSeconds(20), display: screen.Display);
            Assert.True(press.ExitCode == 0, $"xdotool: {press.Error}");
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit");
            // Waits for the redirected streams to end as well, so no callback is still writing
            // when the error text is read below without the lock.
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        // The store was closed: its write-ahead log was folded in and removed.
        var store = Directory.GetFiles(Folder, "*.db");
        Assert.Single(store);
        // SQLite names the log after the whole database file, as in rotorfall.db-wal.
        Assert.False(File.Exists(store[0] + "-wal"), "the store's write-ahead log is still there: it was not closed");
        Assert.DoesNotContain("error", error.ToString(), StringComparison.OrdinalIgnoreCase);
    }

    [SkippableFact]
    public async Task Closing_the_window_mid_play_stores_the_plays_kills_and_bank_and_exits_cleanly()
    {
        var xvfb = FindOnPath("Xvfb");
        var xdotool = FindOnPath("xdotool");
        Skip.If(xvfb is null || xdotool is null, "no virtual screen or no xdotool to find the window with (the CI script installs both)");
        var display = FreeDisplay();
        using var server = StartServer(xvfb!, display, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-ac");
        try
        {
            // Skipped inside the try, so that the finally block still stops a server that did not
            // come up in time.
            Skip.IfNot(ServerUp(server, display), "Xvfb could not be started here");
            // The play probe is the game with a probe that makes four kills once the play has run a second.
            using var game = ChildProgram.Start("PlayProbe.dll", ["kills", "--data-dir", Folder, "--play", "castle", "--seed", "7"],
                new Dictionary<string, string> { ["DISPLAY"] = display });
            try
            {
                Assert.Equal("kills 4 bank 4", await ChildProgram.ReadUntilAsync(game, "kills"));
                // Prints the matching window ids one to a line in decimal; --sync waits until
                // there is one. The first is the window asked to close.
                var found = Run(xdotool!, ["search", "--sync", "--name", "Rotorfall"], TimeSpan.FromSeconds(20), display: display);
                var window = ulong.Parse(found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0], System.Globalization.CultureInfo.InvariantCulture);

                // What the window manager sends for the close button or Alt+F4.
                WindowClose.Request(display, window);

                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not close");
                Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await game.StandardError.ReadToEndAsync()}");
            }
            finally
            {
                if (!game.HasExited)
                {
                    game.Kill(entireProcessTree: true);
                }
            }
            // Opened only once the game has exited, so both values are what it left on disk, to
            // match the "kills 4 bank 4" it reported while playing.
            using var store = Rotorfall.Storage.SqliteStore.Open(Path.Combine(Folder, "rotorfall.db"), Rotorfall.Engine.Diagnostics.NullLog.Instance);
            Assert.Equal("4", store.Get("KilledZombies"));
            Assert.Equal("4", store.Get("CoinBank"));
        }
        finally
        {
            // Runs after the inner finally block, so the game has ended or been killed before its
            // screen goes away.
            StopServer(server);
        }
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_an_error()
    {
        // Takes DISPLAY and WAYLAND_DISPLAY out of the child's environment, or the game could open
        // on the desktop of whoever runs the tests.
        var run = Run(Dotnet, [GameDll, "--data-dir", Folder], TimeSpan.FromSeconds(30), withoutDisplay: true);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Equal(NoDisplayLine, run.Error.Trim());
        Assert.Equal("", run.Output.Trim());
    }

    [SkippableFact]
    public void A_display_with_no_server_is_one_line_of_its_own_and_an_error_exit()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are a Linux matter here");
        // No server is started on this number, and having been handed out it is not given to
        // another test in this run, so nothing should answer there.
        var display = FreeDisplay();

        var run = Run(Dotnet, [GameDll, "--data-dir", Folder], TimeSpan.FromSeconds(30), display: display);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"cannot open display {display}: connection refused", line, StringComparison.Ordinal);
        Assert.Equal("", run.Output.Trim());
    }

    [SkippableFact]
    public void A_display_that_refuses_us_keeps_the_x_librarys_own_lines_off_the_terminal()
    {
        var xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb is null, "no virtual screen: Xvfb is not installed (the CI script installs it)");
        var display = FreeDisplay();
        // A server that wants a cookie we do not have: libX11 complains on standard error before it gives up.
        var cookies = Path.Combine(Folder, "cookies");
        WriteCookie(cookies, display);
        // Started without the -ac of the other servers, which turns access control off and would
        // let the game in without the cookie.
        using var server = StartServer(xvfb!, display, "-auth", cookies, "-nolisten", "tcp");
        try
        {
            Skip.IfNot(ServerUp(server, display), "Xvfb could not be started here");

            // Points XAUTHORITY at a file that does not exist, so the game finds neither this
            // server's cookie nor one from the user's own authority file.
            var run = Run(Dotnet, [GameDll, "--data-dir", Folder], TimeSpan.FromSeconds(30), display: display, xauthority: Path.Combine(Folder, "none"));

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The same text as for a display with no server: the game does not tell the two apart
            // here.
            Assert.StartsWith($"cannot open display {display}: connection refused", line, StringComparison.Ordinal);
        }
        finally
        {
            StopServer(server);
        }
    }

    [Fact]
    public void Headless_it_runs_two_seconds_and_exits_cleanly()
    {
        // The display variables are removed here too, so the run shows that headless mode needs no
        // screen.
        var run = Run(Dotnet, [GameDll, "--headless", "--seconds", "2", "--data-dir", Folder], TimeSpan.FromSeconds(30), withoutDisplay: true);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Equal("", run.Error.Trim());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_an_error_exit()
    {
        // A plain file where a parent folder is needed stops the folder from being made whatever
        // rights the user has; a read-only folder would not stop root.
        var blocker = Path.Combine(Folder, "a-file");
        File.WriteAllText(blocker, "");
        var run = Run(Dotnet, [GameDll, "--headless", "--seconds", "1", "--data-dir", Path.Combine(blocker, "data")], TimeSpan.FromSeconds(30), withoutDisplay: true);
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rotorfall: cannot use the data folder " + Path.Combine(blocker, "data"), line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_argument_is_one_line_and_exit_code_two()
    {
        var run = Run(Dotnet, [GameDll, "--size", "big"], TimeSpan.FromSeconds(30), withoutDisplay: true);
        // Exit code 2 sets a bad command line apart from the 1 expected for a display or data
        // folder that cannot be used.
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("rotorfall: --size needs WIDTHxHEIGHT, like 1280x720", run.Error.Trim());
    }
}
