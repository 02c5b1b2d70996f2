/*
 * Plays the built game from first aim to quitting, on an Xvfb server of its own, with xdotool key
 * presses as the only input and the game's verbose log on standard error as the view of what
 * happened. Each step types its keys and then waits for the log line they should cause before the
 * next keys go out, so the steps depend on their order. The stream callbacks fill the line list
 * and the output buffer on other threads, and each of the two is guarded by a lock on itself.
 */
using System.Diagnostics;
using System.Text;
using static Rotorfall.Tests.Desktop.Hosting.GameProcess;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>The game in its window driven by keys alone, as xdotool types them, beside the other window tests.</summary>
public sealed class KeysOnlyWindowTests : IDisposable
{
    private readonly ScratchFolder scratch = new("rotorfall-keys-");

    private string Folder => scratch.Path;

    public void Dispose() => scratch.Dispose();

    [SkippableFact]
    public void Keys_only_a_play_aims_fires_pauses_and_leaves_and_escape_goes_back_and_answers_no()
    {
        using var screen = VirtualScreen.ForKeys();
        using var process = StartGame(screen.Display, "--data-dir", Folder, "--play", "castle", "--seed", "5", "--verbose");
        var lines = new List<string>();
        var output = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (lines)
            {
                // Null marks the end of the stream, not a line.
                if (e.Data is not null)
                {
                    lines.Add(e.Data);
                }
            }
        };
        process.OutputDataReceived += (_, e) => { lock (output) { output.Append(e.Data); } };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // Searches every line since the start, not just new ones, so each step must wait for a
        // text that no earlier step logged. The ordinal match keeps 'back' (asking to leave the
        // play) apart from 'Back' (leaving the level map).
        bool Logged(string text, int timeoutSeconds = 20) => SpinWait.SpinUntil(() =>
        {
            lock (lines)
            {
                return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            }
        }, TimeSpan.FromSeconds(timeoutSeconds));
        string Log()
        {
            lock (lines)
            {
                return string.Join('\n', lines.Where(l => !l.StartsWith("raylib:", StringComparison.Ordinal)).TakeLast(30));
            }
        }
        // One xdotool run does it all: --sync waits until the window exists, and %1 in the
        // arguments is the first window the search found.
        void Keys(params string[] args)
        {
            var run = Run(screen.Xdotool, ["search", "--sync", "--name", "Rotorfall", .. args], TimeSpan.FromSeconds(20), display: screen.Display);
            Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {run.Error}");
        }
        try
        {
            // The play's controls are free four seconds in.
            Assert.True(Logged("play controls free", 60), $"the play never started: {Log()}");
            Keys("keydown", "--window", "%1", "d", "sleep", "0.6", "keyup", "--window", "%1", "d");
            Assert.True(Logged("keys moved the aim to ("), $"the keys did not aim: {Log()}");
            Keys("key", "--window", "%1", "space");
            Assert.True(Logged("fire pressed"), $"space did not fire: {Log()}");
            Keys("key", "--window", "%1", "p");
            Assert.True(Logged("play controls held"), $"p did not pause: {Log()}");
            // The opening instructions are still up: the first Escape closes them, the second asks to leave.
            Keys("key", "--window", "%1", "p", "sleep", "0.3", "key", "--window", "%1", "Escape");
            Assert.True(Logged("back key: 'OK'"), $"escape did not close the instructions: {Log()}");
            Keys("sleep", "0.3", "key", "--window", "%1", "Escape");
            Assert.True(Logged("back key: 'back'"), $"escape did not ask to leave: {Log()}");
            // The first key shows the focus (on "Yes"), the second presses it.
            Keys("sleep", "0.3", "key", "--window", "%1", "Tab", "sleep", "0.2", "key", "--window", "%1", "Return");
            Assert.True(Logged("scene Menu from frame"), $"yes did not leave the play: {Log()}");
            // Back from the level map, the quit question, "No", the question again, and "Yes" ends the game.
            Keys("sleep", "1.5", "key", "--window", "%1", "Escape");
            Assert.True(Logged("back key: 'Back'"), $"escape did not go back from the level map: {Log()}");
            Keys("sleep", "0.3", "key", "--window", "%1", "Escape", "sleep", "0.3", "key", "--window", "%1", "Escape");
            Assert.True(Logged("back key: 'No'"), $"escape did not answer no: {Log()}");
            Keys("sleep", "0.3", "key", "--window", "%1", "Escape", "sleep", "0.3", "key", "--window", "%1", "Tab", "sleep", "0.2",
                "key", "--window", "%1", "Return");
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"the game did not quit: {Log()}");
            // The wait with a timeout can return before the last redirected lines are handled.
            // This one also waits for both streams to end, so the output compared below is
            // complete.
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {Log()}");
            // Nothing of the game's, nor of raylib's, on standard output.
            Assert.Equal("", output.ToString());
        }
        finally
        {
            // Disposing a Process does not end it, so after a failed step the game is killed here,
            // before its screen is disposed.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }
}
