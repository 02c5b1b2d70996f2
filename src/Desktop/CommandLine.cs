/*
 * Turns the argument list into one options record or one line of error. Parse walks the arguments
 * once, left to right, and copies the immutable record with one property changed for each option
 * it accepts; the helpers that fetch a value move its loop index past what they consumed. Errors
 * travel as strings, null meaning success, and the first one ends the walk. Rules about which
 * options go together wait for Check, which runs after the walk, so the order in which options are
 * typed does not matter to them.
 */
using System.Globalization;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop;

/// <summary>Parses the program's arguments into <see cref="DesktopOptions"/>; a bad argument gives one line of error.</summary>
public static class CommandLine
{
    /// <summary>
    /// Fail puts this in front of its errors. The usage text spells the name out itself, so a
    /// rename has to touch both.
    /// </summary>
    public const string Program = "rotorfall";

    /// <summary>
    /// A plain raw string with nothing interpolated: the size limits, the default size and the map
    /// and screen names are typed by hand here and must be kept in step with the constants and the
    /// cases in Parse. The indentation of the closing quotes is cut from each line.
    /// </summary>
    public const string Usage = """
        usage: rotorfall [options]
          --data-dir DIR         keep the game's data in DIR (default: the user's data folder)
          --size WxH             window size in pixels, 320x180 to 7680x4320 (default 1280x720)
          --fullscreen           start full screen (F11 toggles)
          --seed N               seed of the random numbers (default: a fresh one each run)
          --headless --seconds S run S seconds of the game without a window, as fast as possible, then exit
          --screenshot FILE --after S
                                 render S seconds, write a PNG of the window to FILE, then exit
                                 (an existing FILE is replaced only if it is a PNG)
          --play castle|airport  skip the menus and start playing that map at once (once the player has opened it)
          --crowd                with --play: start with the largest crowd the spawner allows (for measurements)
          --menu SCREEN          open a menu screen once the menu arrives: dashboard, levels, guns, settings or exit
          --demo                 the game plays itself, on a store of its own in memory (the player's is not touched)
          --soak                 with --headless --demo: check every rule of a long play as it goes, print one summary
                                 line, and exit 1 at the first rule broken
          --frames FILE          write one line per frame to FILE: its whole time (update, drawing, swap) and what it drew
                                 (never a file of the game's store)
          --verbose              write information lines of the log to standard error
          --help                 show this text
        keys in the game: F1 shows the controls, F11 toggles full screen, F12 saves a screenshot
        (--render-scale is gone: the 3D view drawn smaller and scaled up cost more than drawing it at full size)
        """;

    /// <summary>Said to a command line that still asks for the render scale.</summary>
    public const string RenderScaleGone = "--render-scale is gone: under a software renderer the 3D view drawn smaller and scaled up cost more than drawing it at full size";

    // Larger seconds than this are a typo, and would overflow the frame count.
    private const float MaxSeconds = 1_000_000f;
    // The window's own minimum; the largest common screen (8K). Beyond it the frame buffers alone take gigabytes.
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>
    /// An option given twice keeps its last value, since each accepted one overwrites the property.
    /// On success Options is set and Error is null; on failure it is the other way round, and
    /// whatever was gathered so far is dropped.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Zero is a valid number of seconds and also the property's default, so the options alone
        // cannot tell "--seconds 0" from no --seconds at all. These flags carry that difference to
        // Check.
        bool sawSeconds = false, sawAfter = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Splits at the first equals sign only, so "--data-dir=a=b" gives the value "a=b".
            // "--seed=7" has the sign at index 6 and becomes "--seed" and "7". "--=7" has it at
            // index 2, stays whole and ends up as an unknown option, as does "-h=1", which lacks
            // the double dash.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? error = null;
            switch (arg)
            {
                case "--data-dir":
                    error = TakeValue(args, ref i, inlineValue, arg, "a folder", out var dir);
                    // TakeValue lets an empty value through, as in "--data-dir=", so blank text
                    // has to be caught here.
                    if (error is null && string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                    }
                    // On an error dir may be null or blank, but this copy is then thrown away: the
                    // check after the switch returns before it is used.
                    options = options with { DataDir = dir };
                    break;
                case "--size":
                    error = TakeValue(args, ref i, inlineValue, arg, "WIDTHxHEIGHT, like 1280x720", out var size);
                    if (error is null)
                    {
                        // The value is not null here, because TakeValue sets it whenever it
                        // returns no error.
                        if (!TryParseSize(size!, out var w, out var h))
                        {
                            error = "--size needs WIDTHxHEIGHT, like 1280x720";
                        }
                        else if (w is < MinWidth or > MaxWidth || h is < MinHeight or > MaxHeight)
                        {
                            // Both ends of the range are allowed: 320x180 passes, 320x179 is
                            // refused.
                            error = $"--size must be from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}, not {w}x{h}";
                        }
                        else
                        {
                            options = options with { Width = w, Height = h };
                        }
                    }
                    break;
                case "--seed":
                    error = TakeValue(args, ref i, inlineValue, arg, "a whole number", out var seedText);
                    if (error is null)
                    {
                        // A leading sign is allowed, so "--seed -5" works; spaces, separators and
                        // numbers beyond the int range fail to parse and give the error below.
                        if (int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        {
                            options = options with { Seed = seed };
                        }
                        else
                        {
                            error = $"--seed needs a whole number, not {Quoted(seedText)}";
                        }
                    }
                    break;
                case "--seconds":
                    error = TakeSeconds(args, ref i, inlineValue, arg, out var seconds);
                    options = options with { Seconds = seconds };
                    sawSeconds = true;
                    break;
                case "--after":
                    error = TakeSeconds(args, ref i, inlineValue, arg, out var after);
                    options = options with { ScreenshotAfter = after };
                    sawAfter = true;
                    break;
                case "--screenshot":
                    error = TakeValue(args, ref i, inlineValue, arg, "a file name, like shot.png", out var file);
                    if (error is null && string.IsNullOrWhiteSpace(file))
                    {
                        error = "--screenshot needs a file name, like shot.png";
                    }
                    options = options with { ScreenshotFile = file };
                    break;
                case "--fullscreen":
                    error = NoValue(arg, inlineValue);
                    options = options with { Fullscreen = true };
                    break;
                case "--headless":
                    error = NoValue(arg, inlineValue);
                    options = options with { Headless = true };
                    break;
                case "--play":
                    error = TakeValue(args, ref i, inlineValue, arg, "castle or airport", out var map);
                    if (error is null)
                    {
                        // The match is exact and case-sensitive, so "Castle" is refused. PlayMap
                        // therefore only ever receives one of these two names from here.
                        if (map is "castle" or "airport")
                        {
                            options = options with { PlayMap = map };
                        }
                        else
                        {
                            error = $"--play needs castle or airport, not {Quoted(map)}";
                        }
                    }
                    break;
                case "--crowd":
                    error = NoValue(arg, inlineValue);
                    options = options with { Crowd = true };
                    break;
                case "--demo":
                    error = NoValue(arg, inlineValue);
                    options = options with { Demo = true };
                    break;
                case "--soak":
                    error = NoValue(arg, inlineValue);
                    options = options with { Soak = true };
                    break;
                case "--frames":
                    error = TakeValue(args, ref i, inlineValue, arg, "a file name, like frames.txt", out var framesFile);
                    if (error is null && string.IsNullOrWhiteSpace(framesFile))
                    {
                        error = "--frames needs a file name, like frames.txt";
                    }
                    options = options with { FramesFile = framesFile };
                    break;
                case "--render-scale":
                    // Refused with or without a value. The walk stops here, so a number after it
                    // is never read as a stray argument.
                    error = RenderScaleGone;
                    break;
                case "--menu":
                    error = TakeValue(args, ref i, inlineValue, arg, "dashboard, levels, guns, settings or exit", out var screen);
                    if (error is null)
                    {
                        if (screen is "dashboard" or "levels" or "guns" or "settings" or "exit")
                        {
                            options = options with { MenuScreen = screen };
                        }
                        else
                        {
                            error = $"--menu needs dashboard, levels, guns, settings or exit, not \"{screen}\"";
                        }
                    }
                    break;
                case "--verbose":
                    error = NoValue(arg, inlineValue);
                    options = options with { Verbose = true };
                    break;
                case "--help":
                case "-h":
                    error = NoValue(arg, inlineValue);
                    // Help does not stop the walk: "--help --bogus" still fails on the unknown
                    // option.
                    options = options with { Help = true };
                    break;
                default:
                    // Plain words land here too, such as the "true" in "--demo true". For an
                    // unknown option written with an equals sign, only the name before the sign is
                    // shown.
                    error = arg.StartsWith('-')
                        ? $"unknown option {LogText.Short(arg)} (--help lists them)"
                        : $"unexpected argument {Quoted(arg)} (--help lists the options)";
                    break;
            }
            if (error is not null)
            {
                return Fail(error);
            }
        }
        return Check(options, sawSeconds, sawAfter);
    }

    /// <summary>
    /// Reports the first rule broken, so the order of the tests decides the message: "--headless
    /// --screenshot a.png --after 2" is told about the missing --seconds, and only once that is
    /// added does it reach the last rule.
    /// </summary>
    private static CommandLineResult Check(DesktopOptions options, bool sawSeconds, bool sawAfter)
    {
        // Comes before the other rules so that a request for help succeeds even beside an
        // incomplete combination, such as "--help --crowd".
        if (options.Help)
        {
            return new CommandLineResult(options, null);
        }
        if (options.Crowd && options.PlayMap is null)
        {
            return Fail("--crowd goes with --play castle or --play airport");
        }
        if (options.Headless && !sawSeconds)
        {
            return Fail("--headless needs --seconds S, the seconds to run");
        }
        if (sawSeconds && !options.Headless)
        {
            return Fail("--seconds only goes with --headless");
        }
        if (options.ScreenshotFile is not null && !sawAfter)
        {
            return Fail("--screenshot needs --after S, the seconds to render first");
        }
        if (sawAfter && options.ScreenshotFile is null)
        {
            return Fail("--after only goes with --screenshot FILE");
        }
        if (options.MenuScreen is not null && options.PlayMap is not null)
        {
            return Fail("--menu and --play cannot go together");
        }
        if (options.Demo && (options.PlayMap is not null || options.MenuScreen is not null))
        {
            return Fail("--demo plays by itself and cannot go with --play or --menu");
        }
        // --seconds is not tested here, because the rule above already demands it of a headless
        // run.
        if (options.Soak && !(options.Demo && options.Headless))
        {
            return Fail("--soak goes with --headless --demo --seconds S");
        }
        if (options.Headless && options.ScreenshotFile is not null)
        {
            return Fail("--screenshot needs a window and cannot go with --headless");
        }
        return new CommandLineResult(options, null);
    }

    private static CommandLineResult Fail(string error) => new(null, $"{Program}: {error}");

    // Outside text in a line: cleaned of control characters and cut short.
    private static string Quoted(string? text) => "\"" + LogText.Short(text) + "\"";

    /// <summary>
    /// Tests for null rather than empty, so "--demo=" is refused as well as "--demo=1".
    /// </summary>
    private static string? NoValue(string arg, string? inlineValue) =>
        inlineValue is null ? null : $"{arg} takes no value";

    /// <summary>
    /// Returns null and sets value on success, or returns the error and sets value to null. It does
    /// not judge the text; callers check for blanks and format.
    /// </summary>
    private static string? TakeValue(IReadOnlyList<string> args, ref int i, string? inlineValue, string arg, string what, out string? value)
    {
        if (inlineValue is not null)
        {
            value = inlineValue;
            return null;
        }
        // A following argument with a double dash counts as the next option, so "--data-dir
        // --demo" reports a missing folder. A single dash is let through, which negative seeds
        // rely on. A value that does begin with two dashes can be given after an equals sign.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            return $"{arg} needs {what}";
        }
        // Moves the caller's loop index onto the value, and the loop's own increment then steps
        // past it. For "--seed 7 --demo" the index goes from 0 to 1 here and to 2 in the loop;
        // without this, "7" would be read as an argument of its own.
        value = args[++i];
        return null;
    }

    private static string? TakeSeconds(IReadOnlyList<string> args, ref int i, string? inlineValue, string arg, out float seconds)
    {
        seconds = 0f;
        var error = TakeValue(args, ref i, inlineValue, arg, "a number of seconds, like 3 or 0.5", out var text);
        if (error is not null)
        {
            return error;
        }
        // The style admits digits and a point only, so "-1", "1e3" and "3,5" fail. "NaN" still
        // parses, and would pass both range tests because comparisons with it are false; the
        // finite test stops it.
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
            || !float.IsFinite(seconds) || seconds < 0f || seconds > MaxSeconds)
        {
            // Parsing may have left an out-of-range number behind, so the result is set back to
            // zero for the failure.
            seconds = 0f;
            return $"{arg} needs a number of seconds, like 3 or 0.5, not {Quoted(text)}";
        }
        return null;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        // Refuses a missing separator (index -1), an empty width ("x720") and an empty height
        // ("1280x").
        if (x <= 0 || x == text.Length - 1)
        {
            return false;
        }
        // Digits only: signs, spaces and overflow return false, and "1280x720x2" fails because its
        // second half is "720x2". Zero does parse; the range test in Parse refuses it. When the
        // height fails the width may already be set, so use both only on true.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }
}
