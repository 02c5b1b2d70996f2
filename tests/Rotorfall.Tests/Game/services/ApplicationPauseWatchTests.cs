using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Game.Services;

/// <summary>The pause flag on a desktop platform, where the phone builds' reminder component is gone.</summary>
public sealed class ApplicationPauseWatchTests
{
    // Each step: pause (P/p) or focus (F/f) changes, upper case meaning paused / focused; then the flag expected.
    [Theory]
    [InlineData("f", true)]
    [InlineData("fF", false)]
    [InlineData("P", true)]
    [InlineData("Pp", false)]
    // A minimised window loses the focus too; restored, it is clear once both are back, in either order.
    [InlineData("fPpF", false)]
    [InlineData("fPFp", false)]
    [InlineData("fPp", true)]
    [InlineData("fPF", true)]
    public void The_flag_is_set_while_the_application_is_paused_or_unfocused(string steps, bool flag)
    {
        var f = new DeviceServicesFixture("Linux");
        foreach (var step in steps)
        {
            if (char.ToLowerInvariant(step) == 'p')
            {
                f.Pause(char.IsUpper(step));
            }
            else
            {
                f.Focus(char.IsUpper(step));
            }
        }
        Assert.Equal(flag, GC.Inst.isAplicationPouse);
    }

    [Fact]
    public void The_flag_keeps_following_in_the_menu_and_the_game_scene()
    {
        var f = new DeviceServicesFixture("Linux");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Menu, 2f);
        f.Focus(false);
        Assert.True(GC.Inst.isAplicationPouse);
        f.World.Scenes.LoadNow(SceneNames.Game);
        f.Host.Frame();
        f.Focus(true);
        Assert.False(GC.Inst.isAplicationPouse);
    }
}
