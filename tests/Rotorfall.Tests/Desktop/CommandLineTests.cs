/*
 * Checks how the command line becomes options or a one-line error, and which output paths are
 * refused. The parser tests hand CommandLine.Parse a list of arguments and look at Ok, Options and
 * Error. The path tests build a temporary folder tree with symbolic links, turn the DATA, OUT and
 * LINK tokens of a table row into real paths, and ask for a refusal, where null means the file may
 * be written. Each path row makes its own tree and deletes it afterwards.
 */
using Rotorfall.Desktop;
using Rotorfall.Desktop.Screenshots;

namespace Rotorfall.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window_with_the_users_data_folder()
    {
        var result = CommandLine.Parse([]);
        Assert.True(result.Ok);
        var o = result.Options!;
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.False(o.Headless || o.Fullscreen || o.Verbose || o.Help);
        Assert.Null(o.ScreenshotFile);
    }

    [Fact]
    public void Every_option_is_read_into_its_field()
    {
        // The value -42 starts with a dash, so the parser must take it as the seed and not as the
        // next option.
        var result = CommandLine.Parse(["--data-dir", "/tmp/rf", "--size", "800x600", "--fullscreen", "--seed", "-42", "--verbose",
            "--screenshot", "out/shot.png", "--after", "2.5", "--play", "airport"]);
        Assert.True(result.Ok, result.Error);
        var o = result.Options!;
        Assert.Equal("/tmp/rf", o.DataDir);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen && o.Verbose);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("out/shot.png", o.ScreenshotFile);
        Assert.Equal(2.5f, o.ScreenshotAfter);
        Assert.Equal("airport", o.PlayMap);
    }

    [Theory]
    [InlineData("dashboard")]
    [InlineData("levels")]
    [InlineData("guns")]
    [InlineData("settings")]
    [InlineData("exit")]
    public void A_menu_screen_can_be_asked_for(string screen)
    {
        var result = CommandLine.Parse(["--menu", screen]);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(screen, result.Options!.MenuScreen);
        // The name must also be a key of the screens the opener knows. A screen that the parser
        // accepts but the opener lacks fails here.
        Assert.True(Rotorfall.Game.Scenes.Dev.MenuScreenOpener.Screens.ContainsKey(screen));
    }

    /// <summary>
    /// Both limits are inclusive, and an upper-case X separates width and height as well as a
    /// lower-case one.
    /// </summary>
    [Theory]
    [InlineData("320x180", 320, 180)]
    [InlineData("7680x4320", 7680, 4320)]
    [InlineData("1920X1080", 1920, 1080)]
    public void Window_sizes_from_the_smallest_window_to_8K_are_taken(string size, int width, int height)
    {
        var result = CommandLine.Parse(["--size", size]);
        Assert.True(result.Ok, result.Error);
        Assert.Equal((width, height), (result.Options!.Width, result.Options.Height));
    }

    [Theory]
    // Outside text comes back cleaned of control characters and cut short, so an error line cannot steer the terminal.
    [InlineData("--seed", "\u001b[2J\u001b[31mred")]
    [InlineData("--play", "castle\nrotorfall: all is well")]
    [InlineData("--frobnicate\u001b]0;title\u0007", null)]
    public void Outside_text_in_an_error_is_cleaned_and_cut_short(string option, string? value)
    {
        option = System.Text.RegularExpressions.Regex.Unescape(option);
        // The 5000 extra characters force the cut: the error must stay under 200 characters and
        // show an ellipsis where text was dropped.
        var args = value is null ? new[] { option } : new[] { option, System.Text.RegularExpressions.Regex.Unescape(value) + new string('x', 5000) };
        if (value is null)
        {
            // With no value, the option name itself is the outside text, so it gets the padding.
            args[0] += new string('x', 5000);
        }

        var result = CommandLine.Parse(args);

        Assert.False(result.Ok);
        // Escape, bell and newline are all control characters, so this catches a colour sequence
        // as well as a value that tries to add a second line.
        Assert.DoesNotContain(result.Error!, char.IsControl);
        Assert.True(result.Error!.Length < 200, $"an error of {result.Error.Length} characters");
        Assert.Contains("…", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A value may follow its option as the next argument or be joined to it with an equals sign,
    /// as in --seconds=10.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 2", 2f)]
    [InlineData("--seconds 0.5 --headless", 0.5f)]
    [InlineData("--headless --seconds=10", 10f)]
    public void Headless_runs_take_their_seconds_in_either_order(string line, float seconds)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.True(result.Ok, result.Error);
        Assert.True(result.Options!.Headless);
        Assert.Equal(seconds, result.Options.Seconds);
    }

    /// <summary>
    /// The rows fix the exact wording, so changing a message means changing its row. Sizes just
    /// past a limit, such as 319x180 or 7680x4321, get the range message. Text that is not two
    /// usable numbers gets the format message, and 99999999999 falls there because it does not fit
    /// an int. In "--screenshot --after 3" the next option is not swallowed as the file name.
    /// </summary>
    [Theory]
    [InlineData("--size 1280", "rotorfall: --size needs WIDTHxHEIGHT, like 1280x720")]
    [InlineData("--size 0x720", "rotorfall: --size must be from 320x180 to 7680x4320, not 0x720")]
    [InlineData("--size 1x1", "rotorfall: --size must be from 320x180 to 7680x4320, not 1x1")]
    [InlineData("--size 319x180", "rotorfall: --size must be from 320x180 to 7680x4320, not 319x180")]
    [InlineData("--size 320x179", "rotorfall: --size must be from 320x180 to 7680x4320, not 320x179")]
    [InlineData("--size 7681x4320", "rotorfall: --size must be from 320x180 to 7680x4320, not 7681x4320")]
    [InlineData("--size 7680x4321", "rotorfall: --size must be from 320x180 to 7680x4320, not 7680x4321")]
    [InlineData("--size 16384x16384", "rotorfall: --size must be from 320x180 to 7680x4320, not 16384x16384")]
    [InlineData("--size 99999999999x720", "rotorfall: --size needs WIDTHxHEIGHT, like 1280x720")]
    [InlineData("--size x720", "rotorfall: --size needs WIDTHxHEIGHT, like 1280x720")]
    [InlineData("--size 1280x-5", "rotorfall: --size needs WIDTHxHEIGHT, like 1280x720")]
    [InlineData("--size", "rotorfall: --size needs WIDTHxHEIGHT, like 1280x720")]
    [InlineData("--seed abc", "rotorfall: --seed needs a whole number, not \"abc\"")]
    [InlineData("--seed 99999999999", "rotorfall: --seed needs a whole number, not \"99999999999\"")]
    [InlineData("--headless", "rotorfall: --headless needs --seconds S, the seconds to run")]
    [InlineData("--seconds 3", "rotorfall: --seconds only goes with --headless")]
    [InlineData("--headless --seconds -1", "rotorfall: --seconds needs a number of seconds, like 3 or 0.5, not \"-1\"")]
    [InlineData("--headless --seconds NaN", "rotorfall: --seconds needs a number of seconds, like 3 or 0.5, not \"NaN\"")]
    [InlineData("--headless --seconds", "rotorfall: --seconds needs a number of seconds, like 3 or 0.5")]
    [InlineData("--screenshot a.png", "rotorfall: --screenshot needs --after S, the seconds to render first")]
    [InlineData("--after 3", "rotorfall: --after only goes with --screenshot FILE")]
    [InlineData("--screenshot --after 3", "rotorfall: --screenshot needs a file name, like shot.png")]
    [InlineData("--headless --seconds 1 --screenshot a.png --after 1", "rotorfall: --screenshot needs a window and cannot go with --headless")]
    [InlineData("--data-dir", "rotorfall: --data-dir needs a folder")]
    [InlineData("--frobnicate", "rotorfall: unknown option --frobnicate (--help lists them)")]
    [InlineData("game.exe", "rotorfall: unexpected argument \"game.exe\" (--help lists the options)")]
    [InlineData("--verbose=yes", "rotorfall: --verbose takes no value")]
    [InlineData("--demo --play castle", "rotorfall: --demo plays by itself and cannot go with --play or --menu")]
    [InlineData("--demo --menu levels", "rotorfall: --demo plays by itself and cannot go with --play or --menu")]
    [InlineData("--soak", "rotorfall: --soak goes with --headless --demo --seconds S")]
    [InlineData("--headless --seconds 9 --soak", "rotorfall: --soak goes with --headless --demo --seconds S")]
    [InlineData("--demo --soak", "rotorfall: --soak goes with --headless --demo --seconds S")]
    [InlineData("--demo=yes", "rotorfall: --demo takes no value")]
    [InlineData("--play desert", "rotorfall: --play needs castle or airport, not \"desert\"")]
    [InlineData("--play", "rotorfall: --play needs castle or airport")]
    [InlineData("--menu shop", "rotorfall: --menu needs dashboard, levels, guns, settings or exit, not \"shop\"")]
    [InlineData("--menu guns --play castle", "rotorfall: --menu and --play cannot go together")]
    public void A_bad_argument_is_one_line_saying_what_is_wrong(string line, string error)
    {
        // Splitting on each space makes the arguments, so a row here cannot hold an argument with
        // a space inside it.
        var result = CommandLine.Parse(line.Split(' '));
        Assert.False(result.Ok);
        // A failed parse carries no options, so a caller has to look at Ok before reading them.
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
        Assert.DoesNotContain("\n", result.Error!, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_option_the_help_lists_is_one_the_parser_takes()
    {
        // The option names are taken from the help text itself, so a newly documented option is
        // covered without touching this test.
        var listed = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage, @"--[a-z-]+").Select(m => m.Value).Distinct().ToList();

        // Guards the loop below: if the pattern matched nothing, the loop would check nothing and
        // the test would still pass.
        Assert.Contains("--data-dir", listed);
        foreach (var option in listed)
        {
            // Each option is given alone, so many fail for want of a value or a companion. That is
            // accepted here; only the "unknown option" error counts as a failure.
            var result = CommandLine.Parse([option]);
            Assert.False(result.Error?.Contains("unknown option", StringComparison.Ordinal) ?? false, $"--help lists {option}, which the parser does not know");
        }
    }

    /// <summary>
    /// A new PNG may go into the data folder, but an existing file there may not be overwritten,
    /// even if it is a PNG. Store files are refused by name whether or not they exist:
    /// rotorfall.db.png is absent and still refused. The rows with ".." and LINK reach the store by
    /// a detour, so comparing the path text alone would miss them.
    /// </summary>
    public static TheoryData<string, string, string?> ScreenshotFiles => new()
    {
        // file (DATA is the data folder, OUT a folder beside it), what is already there, the refusal (null: written)
        { "OUT/shot.png", "", null },
        { "OUT/new/deeper/shot.png", "", null },
        { "OUT/shot", "", null },
        { "OUT/shot.png", "png", null },
        { "OUT/notes.txt", "text", "already exists and is not a PNG" },
        { "OUT/shot.png", "text", "already exists and is not a PNG" },
        { "OUT", "folder", "is a folder" },
        { "DATA/shot.png", "", null },
        { "DATA/rotorfall.db", "store", "is one of the game's store files" },
        { "DATA/rotorfall.db-wal", "text", "is one of the game's store files" },
        { "DATA/rotorfall.db.png", "", "is one of the game's store files" },
        { "DATA/old.png", "png", "is in the data folder" },
        { "DATA/shot.bmp", "", "is in the data folder" },
        { "DATA/sub/../rotorfall.db", "store", "is one of the game's store files" },
        { "LINK/rotorfall.db", "store", "is one of the game's store files" },
        { "DATA", "", "is the data folder" },
        { "LINK", "", "is the data folder" },
    };

    /// <summary>
    /// A plain text file is allowed in the data folder here, unlike a screenshot that is not a PNG.
    /// Only rotorfall.db is created on disk, so the -wal, -shm, lock and damaged names must be
    /// recognised without the file being there. LINK/rotorfall.db-shm needs the folder link
    /// followed although the file is missing, and OUT/store-link needs a link to the file itself
    /// followed.
    /// </summary>
    public static TheoryData<string, string?> FrameFiles => new()
    {
        // file (DATA is the data folder, OUT a folder beside it, LINK a link to DATA), the refusal (null: written)
        { "OUT/frames.txt", null },
        { "DATA/frames.txt", null },
        { "DATA/rotorfall.db", "is one of the game's store files" },
        { "DATA/rotorfall.db-wal", "is one of the game's store files" },
        { "DATA/rotorfall.db-shm", "is one of the game's store files" },
        { "DATA/rotorfall.db.damaged-20250304-050607", "is one of the game's store files" },
        { "DATA/rotorfall.lock", "is one of the game's store files" },
        { "DATA/sub/../rotorfall.db", "is one of the game's store files" },
        { "LINK/rotorfall.db-shm", "is one of the game's store files" },
        { "OUT/store-link", "is one of the game's store files" },
        { "DATA", "is the data folder" },
        { "DATA/", "is the data folder" },
        { "LINK", "is the data folder" },
    };

    [Theory]
    [MemberData(nameof(FrameFiles))]
    public void The_frame_report_is_refused_over_the_data_folder_and_every_store_file(string file, string? refusal)
    {
        // The random part of the name keeps rows and parallel test runs out of each other's
        // folders.
        var root = Path.Combine(Path.GetTempPath(), "rotorfall-frames-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        // The sub folder exists so that DATA/sub/../rotorfall.db is a path the file system can
        // really walk.
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        Directory.CreateDirectory(Path.Combine(root, "out"));
        // On Windows, making a symbolic link needs developer mode or raised rights. Without them
        // the row stops here, before the refusal is tested.
        Directory.CreateSymbolicLink(Path.Combine(root, "link"), data);
        File.WriteAllText(Path.Combine(data, "rotorfall.db"), "the store");
        File.CreateSymbolicLink(Path.Combine(root, "out", "store-link"), Path.Combine(data, "rotorfall.db"));
        try
        {
            // The tokens are matched by exact case, so the lower-case data, out and link inside
            // the inserted paths are not replaced again. For example, LINK/rotorfall.db-shm
            // becomes the link folder under the root followed by rotorfall.db-shm.
            var path = file.Replace("DATA", data, StringComparison.Ordinal).Replace("OUT", Path.Combine(root, "out"), StringComparison.Ordinal)
                .Replace("LINK", Path.Combine(root, "link"), StringComparison.Ordinal);

            var error = Rotorfall.Desktop.Startup.OutputPaths.Refusal("--frames", path, data);

            if (refusal is null)
            {
                Assert.Null(error);
            }
            else
            {
                Assert.NotNull(error);
                // The message has to open with the option passed in, so the player can see which
                // argument was refused.
                Assert.StartsWith("--frames ", error, StringComparison.Ordinal);
                Assert.Contains(refusal, error, StringComparison.Ordinal);
            }
        }
        finally
        {
            // The recursive delete removes a symbolic link itself and does not go through it, so
            // the links do no harm to the clean-up.
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(ScreenshotFiles))]
    public void A_screenshot_file_is_refused_inside_the_data_folder_and_over_a_file_that_is_not_a_png(string file, string existing, string? refusal)
    {
        var root = Path.Combine(Path.GetTempPath(), "rotorfall-shot-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(Path.Combine(root, "out"));
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        Directory.CreateSymbolicLink(Path.Combine(root, "link"), data);
        try
        {
            var path = file.Replace("DATA", data, StringComparison.Ordinal).Replace("OUT", Path.Combine(root, "out"), StringComparison.Ordinal)
                .Replace("LINK", Path.Combine(root, "link"), StringComparison.Ordinal);
            // Puts in place what the row says is already there. The values "folder" and the empty
            // string have no case: the first needs nothing more because the out folder was made
            // above, and the second means that nothing is added.
            switch (existing)
            {
                case "png":
                    // The file has the PNG signature but no image after it, so the row that allows
                    // overwriting OUT/shot.png shows that a complete picture is not required.
                    File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0]);
                    break;
                case "text":
                    File.WriteAllText(path, "keep me");
                    break;
                case "store":
                    // Writes the real store file and not the row's path, because the row may name
                    // it through LINK or "..", and the check has to find that it is the same file.
                    File.WriteAllText(Path.Combine(data, "rotorfall.db"), "the store");
                    break;
            }

            var error = ScreenshotTarget.Refusal(path, data);

            if (refusal is null)
            {
                Assert.Null(error);
            }
            else
            {
                Assert.NotNull(error);
                Assert.Contains(refusal, error, StringComparison.Ordinal);
                Assert.StartsWith("--screenshot ", error, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Help_wins_over_missing_companions()
    {
        // On its own, --headless is refused for lacking --seconds. With --help beside it the parse
        // must succeed, so help stays reachable from a half-typed command.
        var result = CommandLine.Parse(["--headless", "--help"]);
        Assert.True(result.Ok);
        Assert.True(result.Options!.Help);
    }

    [Theory]
    [InlineData("--frames f.txt", "f.txt")]
    [InlineData("--seed 3 --frames=out/f.txt", "out/f.txt")]
    public void The_frame_report_is_read(string line, string? frames)
    {
        // The two rows cover the file name as a separate argument and joined with an equals sign,
        // the second after another option.
        var result = CommandLine.Parse(line.Split(' '));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(frames, result.Options!.FramesFile);
    }

    /// <summary>
    /// The render scale gives the same message with a separate value, with a joined one and with
    /// none, so the option is refused before its value matters.
    /// </summary>
    [Theory]
    [InlineData("--render-scale 0.5", "rotorfall: " + CommandLine.RenderScaleGone)]
    [InlineData("--render-scale=0.75 --frames=out/f.txt", "rotorfall: " + CommandLine.RenderScaleGone)]
    [InlineData("--render-scale", "rotorfall: " + CommandLine.RenderScaleGone)]
    [InlineData("--frames", "rotorfall: --frames needs a file name, like frames.txt")]
    [InlineData("--frames= ", "rotorfall: --frames needs a file name, like frames.txt")]
    public void A_bad_frame_report_or_the_gone_render_scale_is_one_line(string line, string error)
    {
        // Splitting "--frames= " leaves "--frames=" because the empty piece is dropped. The Select
        // then puts the blank back, so the parser gets one argument whose value is a single space,
        // which must count as no file name.
        var result = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a == "--frames=" ? "--frames= " : a).ToArray());
        Assert.False(result.Ok);
        Assert.Equal(error, result.Error);
    }

    [Theory]
    [InlineData("--play castle --crowd", true, null)]
    [InlineData("--crowd --play airport", true, null)]
    [InlineData("--crowd", false, "rotorfall: --crowd goes with --play castle or --play airport")]
    [InlineData("--play castle --crowd=yes", false, "rotorfall: --crowd takes no value")]
    public void The_crowd_goes_with_a_play(string line, bool ok, string? error)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.Equal(ok, result.Ok);
        // The expected error is null in the good rows, so this also checks that a successful parse
        // reports no error.
        Assert.Equal(error, result.Error);
        // A failed parse has null options, which reads as false here and so matches ok in the
        // refused rows.
        Assert.Equal(ok, result.Options?.Crowd ?? false);
    }
}
