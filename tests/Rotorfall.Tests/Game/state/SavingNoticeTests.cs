/*
 * Simulates a failing disk under a running game and checks the saving notice along with what the
 * game and the disk each hold. FaultyStore wraps a seeded store and fails on request;
 * FailSafeStore wraps that and is the only store the world sees. Boot brings the world to the menu
 * or the game scene, then a test switches failures on or off and runs frames. Reading through
 * World.Store shows the game's view, while disk.Inner shows what was really saved.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

/// <summary>
/// The disk fails during play: the game goes on with what it holds, the player sees that progress is not being
/// saved, and the next write after the disk recovers saves everything.
/// </summary>
public sealed class SavingNoticeTests
{
    private readonly FaultyStore disk = new(StateFixture.SeededStore());
    private readonly MemoryLog log = new();
    private readonly HeadlessHost host;

    public SavingNoticeTests()
    {
        host = new HeadlessHost(new WorldServices { Store = new FailSafeStore(disk, log), Log = log });
        GameScenes.Register(host.World);
    }

    private World World => host.World;

    /// <summary>
    /// Looks for the message in the draw list, so a notice object that exists but is not drawn
    /// counts as absent.
    /// </summary>
    private bool NoticeDrawn() =>
        World.Ui.CollectDrawList().Any(item => item.Text == SavingNotice.Message);

    private void Boot(string scene)
    {
        World.Scenes.LoadNow(SceneNames.StartUp);
        host.Frame();
        if (scene == SceneNames.Game)
        {
            GameScenes.PlayAtOnce(World, Level.Castle_Level);
            host.Frame();
        }
        else
        {
            // The menu is not loaded directly: the start-up scene is given 1.1 seconds to move on
            // to it by itself. The game scene is entered at once instead.
            host.RunFor(1.1f);
        }
        Assert.Equal(scene, World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Game)]
    public void A_failed_write_shows_the_notice_keeps_the_game_going_and_the_next_write_saves_it_all(string scene)
    {
        Boot(scene);
        Assert.False(NoticeDrawn());

        disk.FailWrites = true;
        StoredValues.WriteInt(World.Store, StoredKeys.UserCoin, 6000, World.Log);
        host.RunFor(0.5f);

        Assert.True(NoticeDrawn());
        Assert.Equal(scene, World.Scenes.ActiveScene);
        // The game reads back its own 6000 while the disk still holds 5000, so the failed write is
        // kept in memory and not lost.
        Assert.Equal(6000, StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log));
        Assert.Equal("5000", disk.Inner.Get("UserCoin"));

        disk.FailWrites = false;
        // This writes a different key on purpose. The pending 6000 must reach the disk together
        // with the 3, without the balance being written again.
        StoredValues.WriteInt(World.Store, StoredKeys.KilledZombies, 3, World.Log);
        host.Frame();

        Assert.False(NoticeDrawn());
        Assert.Equal("6000", disk.Inner.Get("UserCoin"));
        Assert.Equal("3", disk.Inner.Get("KilledZombies"));
    }

    [Fact]
    public void The_notice_does_not_take_the_clicks_meant_for_what_lies_under_it()
    {
        Boot(SceneNames.Menu);
        disk.FailWrites = true;
        StoredValues.WriteInt(World.Store, StoredKeys.UserCoin, 6000, World.Log);
        host.Frame();
        var banner = World.Find(SavingNoticeBuilder.ObjectName)!.GetChild(0).Get<UiRect>()!;

        Assert.True(NoticeDrawn());
        // The notice is drawn at this point, yet the raycast finds nothing there, so a click
        // passes through it.
        Assert.Null(World.Ui.Raycast(banner.ScreenRect.Center));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_that_cannot_be_read_shows_the_airport_locked_and_leaves_what_is_stored_alone(bool paid)
    {
        var levels = DefaultTables.Levels();
        // Entry 1 is the airport. It is stored as unlocked when paid and locked when not, but both
        // cases must appear locked once the store cannot be read.
        levels[1]!["isLocked"] = !paid;
        disk.Inner.Set("LevelList", JsonField.WriteTable(levels));
        World.Scenes.LoadNow(SceneNames.StartUp);
        host.Frame();
        // Reads begin to fail only after the start-up scene has had its first frame, and before
        // the menu is reached.
        disk.FailReads = true;

        host.RunFor(1.1f);

        Assert.Equal(SceneNames.Menu, World.Scenes.ActiveScene);
        var dashboard = Rotorfall.Game.Menus.MainDashBoard.Inst!;
        dashboard.OnClickBtn("LoadLevelMap");
        host.RunFor(0.1f);
        var airport = dashboard.levelsObj[1];
        Assert.True(airport.GetChild(2).IsActiveSelf);
        Assert.False(airport.Get<Button>()!.Interactable);
        Assert.True(NoticeDrawn());
        // What the player paid for is still in the store, untouched, for the next start.
        disk.FailReads = false;
        // The locked display must not be written back: a player who has paid would then lose the
        // level for good.
        Assert.Equal(JsonField.WriteTable(levels), disk.Inner.Get("LevelList"));
    }
}
