using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Storage;

namespace Rotorfall.Tests.Game.Play;

/// <summary>What a play stores is what the next launch finds: runs on the real store file, quit and started again.</summary>
public sealed class RelaunchTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-relaunch-" + Guid.NewGuid().ToString("N"));

    private string StoreFile => Path.Combine(folder, "rotorfall.db");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A launch on the data folder that goes straight into a play of the castle map.</summary>
    private static HeadlessHost Launch(SqliteStore store)
    {
        var host = new HeadlessHost(new WorldServices { Store = store, Log = new MemoryLog(), Seed = 5 });
        GameScenes.Register(host.World);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        GameScenes.PlayAtOnce(host.World, Level.Castle_Level);
        host.Frame();
        return host;
    }

    /// <summary>The program ends: every object goes, so nothing of this run listens to the controller's events any more.</summary>
    private static void Quit(HeadlessHost host)
    {
        foreach (var root in host.World.Roots.ToArray())
        {
            host.World.Destroy(root);
        }
        host.Frame(0f);
    }

    private static void CompleteAndContinue(HeadlessHost host)
    {
        var display = Playing_UI.Inst!;
        host.RunFor(4f);
        // The play's kills, as blasts count them.
        var target = GC.Inst.TargetToKillZombie;
        GC.Inst.KilledZombies += target - display.killedZombies;
        display.killedZombies = target;
        host.Frame();
        Assert.True(display.IsPopUpOpen);
        MissionCompleted.Inst!.OnClickBtn("Continue");
        host.Frame();
        host.Frame();
    }

    [Fact]
    public void Two_missions_completed_then_a_relaunch_on_the_same_data_folder_plays_the_third()
    {
        using (var store = SqliteStore.Open(StoreFile, NullLog.Instance))
        {
            var host = Launch(store);
            Assert.Equal(0, GC.Inst.currentLevelNum);
            CompleteAndContinue(host);
            Assert.Equal(1, GC.Inst.currentLevelNum);
            CompleteAndContinue(host);
            Assert.Equal(2, GC.Inst.currentLevelNum);
            Quit(host);
        }

        using (var store = SqliteStore.Open(StoreFile, NullLog.Instance))
        {
            var host = Launch(store);
            Assert.Equal(2, GC.Inst.currentLevelNum);
            Assert.Equal(150, GC.Inst.TargetToKillZombie);
            Assert.Equal("150", Playing_UI.Inst!.OutOfZombie!.Content);
            // Two bonuses (25 and 50) and every kill of both plays.
            Assert.Equal("5075", store.Get(StoredKeys.UserCoin));
            Assert.Equal(150, GC.Inst.KilledZombies);
            var missions = Rotorfall.Engine.Json.JsonField.ParseTable(store.Get(StoredKeys.CastleLevel_MissionList));
            Assert.Equal(4, missions.Count);
            Assert.Equal([2], MissionTables.Active(missions));
            Quit(host);
        }
    }
}
