using Rotorfall.Engine.Storage;
using Rotorfall.Game.Demo;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;
using Xunit.Abstractions;

namespace Rotorfall.Tests.Game.Demo;

/// <summary>
/// The game playing itself through its touch screen alone: from the start-up scene through the menus into plays of
/// both maps, answering what the game shows and never buying anything.
/// </summary>
public sealed class DemoPlayerTests
{
    private readonly ITestOutputHelper output;

    public DemoPlayerTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void From_the_start_it_completes_a_mission_on_each_map_within_ten_minutes(int seed)
    {
        var demo = new DemoFixture(seed);

        var done = demo.RunUntil(() => demo.Plan.CompletedOnCastle > 0 && demo.Plan.CompletedOnAirport > 0, 600f);

        var plan = demo.Plan;
        output.WriteLine($"seed {seed}: {plan.Seconds:0} s, castle {plan.CompletedOnCastle}/{plan.FailedOnCastle}, airport " +
            $"{plan.CompletedOnAirport}/{plan.FailedOnAirport}, {plan.Shots} shots");
        Assert.True(done, $"after {plan.Seconds:0} s: castle completed {plan.CompletedOnCastle}, airport {plan.CompletedOnAirport}");
        // The completions the demo counted are the game's own: each map's first mission is stored as completed.
        foreach (var key in new[] { StoredKeys.CastleLevel_MissionList, StoredKeys.AirportLevel_MissionList })
        {
            Assert.True(StoredTable.Read(demo.Store, key, demo.World.Log).Bool(0, "IsCompleted"), key);
        }
    }

    [Fact]
    public void It_collects_a_chip_bank_of_a_hundred_or_more_with_the_bank_button()
    {
        var store = DemoStore.Create();
        store.Set(StoredKeys.CoinBank, "150");
        var demo = new DemoFixture(2, store: store);

        var collected = demo.RunUntil(() => Playing_UI.Inst is { coinBank: < 100 } &&
            StoredValues.ReadLong(store, StoredKeys.UserCoin, demo.World.Log) > 5000, 60f);

        Assert.True(collected, $"bank {Playing_UI.Inst?.coinBank}, balance {store.Get(StoredKeys.UserCoin)}");
        Assert.Equal(1, demo.Plan.BanksCollected);
        // The bank held 150 and whatever the kills before the tap added.
        Assert.InRange(StoredValues.ReadLong(store, StoredKeys.UserCoin, demo.World.Log), 5150, 5150 + Playing_UI.Inst!.killedZombies);
    }

    [Fact]
    public void It_pays_for_the_special_guns_refill_while_the_balance_allows_and_not_after()
    {
        var store = DemoStore.Create();
        var demo = new DemoFixture(3, store: store);
        Assert.True(demo.RunUntil(() => demo.World.Scenes.ActiveScene == SceneNames.Game, 30f), "no play began");
        // Past the opening hints, when the controls are free.
        demo.Run(5f);
        var cell = GunSelection.Inst!.CellOf(_GunType.G001)!;

        // Emptied: the refill wait of 20 s starts, and the demo pays 20 chips at once instead.
        cell.thisGunCounter = 0;
        Assert.True(demo.RunUntil(() => cell.thisGunCounter == 10, 5f), "the refill was not paid");
        Assert.Equal(4980, StoredValues.ReadLong(store, StoredKeys.UserCoin, demo.World.Log));

        // With a balance that does not cover the price the wait runs its course unpaid.
        store.Set(StoredKeys.UserCoin, "20");
        cell.thisGunCounter = 0;
        demo.Run(5f);
        Assert.True(Gun.Inst!.isStartTimer, "the refill wait stopped");
        Assert.Equal("20", store.Get(StoredKeys.UserCoin));
        Assert.Equal(1, demo.Plan.RefillsPaid);
    }

    [Fact]
    public void On_a_players_store_it_plays_the_open_map_and_buys_neither_the_locked_one_nor_a_gun()
    {
        var store = new MemoryStore();
        var plan = new DemoPlan { TurnSeconds = 0f };
        var demo = new DemoFixture(5, plan, store);

        demo.RunUntil(() => plan.Completed + plan.Failed >= 3, 900f);

        Assert.True(plan.Completed + plan.Failed >= 3, $"{plan.Completed} completed, {plan.Failed} failed in {plan.Seconds:0} s");
        // Each end moved the plan to the airport and back; the airport was locked, so every play was the castle's.
        Assert.Equal(0, plan.CompletedOnAirport + plan.FailedOnAirport);
        var levels = StoredTable.Read(store, StoredKeys.LevelList, demo.World.Log);
        Assert.True(levels.Bool(1, "isLocked"));
        var guns = StoredTable.Read(store, StoredKeys.GunList, demo.World.Log);
        Assert.All(Enumerable.Range(2, 8), g => Assert.True(guns.Bool(g, "isLocked")));
    }

    [Fact]
    public void The_dashboard_counts_as_untouched_only_with_nothing_over_it()
    {
        var demo = new DemoFixture(6);
        // Before the menu, and in it until a screen other than the main panel opens.
        Assert.False(DemoScreens.OnDashboard(demo.World));
        demo.Host.RunFor(1.5f);
        Assert.True(DemoScreens.OnDashboard(demo.World));

        var dashboard = MainDashBoard.Inst!;
        dashboard.OpenAlertPopUp("a message");
        demo.Host.Frame();
        Assert.False(DemoScreens.OnDashboard(demo.World));
        foreach (var alert in dashboard.AlertPopUp_Parent!.FindAllBelow<AlertPopUp>())
        {
            alert.OnClickOk();
        }
        demo.Host.Frame();
        Assert.True(DemoScreens.OnDashboard(demo.World));

        dashboard.OnClickBtn("LoadLevelMap");
        demo.Host.RunFor(0.5f);
        Assert.False(DemoScreens.OnDashboard(demo.World));
        Assert.Equal(SceneNames.Menu, demo.World.Scenes.ActiveScene);
    }
}
