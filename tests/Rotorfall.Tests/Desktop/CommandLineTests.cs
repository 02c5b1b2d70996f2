using Rotorfall.Desktop;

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
        Assert.True(Rotorfall.Game.Scenes.MenuScreenOpener.Screens.ContainsKey(screen));
    }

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

    [Theory]
    [InlineData("--size 1280", "rotorfall: --size needs WIDTHxHEIGHT, like 1280x720")]
    [InlineData("--size 0x720", "rotorfall: --size needs WIDTHxHEIGHT, like 1280x720")]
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
    // Not built yet, so not offered: it is refused like any unknown option.
    [InlineData("--demo", "rotorfall: unknown option --demo (--help lists them)")]
    [InlineData("--play desert", "rotorfall: --play needs castle or airport, not \"desert\"")]
    [InlineData("--play", "rotorfall: --play needs castle or airport")]
    [InlineData("--menu shop", "rotorfall: --menu needs dashboard, levels, guns, settings or exit, not \"shop\"")]
    [InlineData("--menu guns --play castle", "rotorfall: --menu and --play cannot go together")]
    public void A_bad_argument_is_one_line_saying_what_is_wrong(string line, string error)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
        Assert.DoesNotContain("\n", result.Error!, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_option_the_help_lists_is_one_the_parser_takes()
    {
        var listed = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage, @"--[a-z-]+").Select(m => m.Value).Distinct().ToList();

        Assert.Contains("--data-dir", listed);
        foreach (var option in listed)
        {
            var result = CommandLine.Parse([option]);
            Assert.False(result.Error?.Contains("unknown option", StringComparison.Ordinal) ?? false, $"--help lists {option}, which the parser does not know");
        }
    }

    [Fact]
    public void Help_wins_over_missing_companions()
    {
        var result = CommandLine.Parse(["--headless", "--help"]);
        Assert.True(result.Ok);
        Assert.True(result.Options!.Help);
    }
}
