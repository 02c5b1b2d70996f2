/*
 * Checks the texts and markers that GunMarks puts on a gun's cell, both in the play strip and in
 * the menu's gun screen, and the card describing the chosen gun. Stores are seeded with a balance
 * and a list of unlocked guns; the cells are then read after a frame has run. A gun shows either
 * its owned marker or its price, and buying one in play must swap the two without a restart.
 */
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Play;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>What the gun cells tell of each gun, in the gun screen and in the in-play strip: name, shots, wait, blast, owned or price.</summary>
public sealed class GunMarksTests
{
    /// <summary>
    /// The numbers after the balance are zero-based gun indices, so 3 unlocks G004. Guns 0 and 1
    /// are open without being listed.
    /// </summary>
    private static MemoryStore StoreWith(long balance, params int[] unlocked) => StateFixture.StoreWith(balance, unlocked);

    /// <summary>
    /// Each row holds the gun's index, its name, its shots and wait as one text, and its blast. The
    /// rows are samples, not the full set of ten guns.
    /// </summary>
    public static TheoryData<int, string, string, string> Guns() => new()
    {
        { 0, "RIFLE", "10 SHOTS · 20 S", "BLAST 1.0 M" },
        { 1, "MACHINE GUN", "10 SHOTS · 20 S", "BLAST 0.8 M" },
        { 4, "LIGHT GUN", "8 SHOTS · 30 S", "BLAST 1.3 M" },
        { 7, "GRENADE LAUNCHER", "6 SHOTS · 40 S", "BLAST 2.2 M" },
        { 9, "HEAVY CANNON", "4 SHOTS · 50 S", "BLAST 2.8 M" },
    };

    [Theory]
    [MemberData(nameof(Guns))]
    public void Each_strip_cell_names_its_gun_with_its_shots_wait_and_blast_from_the_tables(int gun, string name, string shots, string blast)
    {
        var s = new PlayScene();
        s.Game.Host.Frame();
        var marks = s.Cell(gun).Object.Get<GunMarks>()!;
        Assert.Equal(name, marks.Name!.Content);
        Assert.Equal(shots, marks.Shots!.Content);
        Assert.Equal(blast, marks.Blast!.Content);
        // Ties the text to the table: a changed ShotsPerFill must show up in GunFacts.ShotsText
        // without an edit there.
        Assert.Equal(GunTable.Get(gun).ShotsPerFill + " SHOTS", GunFacts.ShotsText(gun));
    }

    [Fact]
    public void A_bought_gun_shows_OWNED_in_place_of_its_price_in_play_and_one_bought_there_turns_to_OWNED_at_once()
    {
        var store = StoreWith(9000, 3);
        var s = new PlayScene(store);
        s.Game.Host.Frame();
        bool Owned(int gun) => s.Cell(gun).Object.Get<GunMarks>()!.Owned!.IsActiveSelf;
        // The price sits at child 2 in a strip cell but at child 1 in a gun screen cell, so the
        // two Priced helpers are not interchangeable.
        bool Priced(int gun) => s.Cell(gun).Object.GetChild(2).IsActiveSelf;
        Assert.True(Owned(0) && Owned(1) && Owned(3));
        Assert.False(Priced(3));
        Assert.False(Owned(4));
        Assert.True(Priced(4));
        Assert.Equal("9000", s.Cell(4).GunPriceTxt!.Content);

        // Tapping a locked cell opens the offer. The balance of 9000 equals the price, so the
        // purchase goes through with nothing to spare.
        s.Cell(4).OnClickGunCell();
        GunUnlockPopUp.Inst!.OnClickBtn("Buy");
        s.Game.Host.Frame();
        Assert.True(Owned(4));
        Assert.False(Priced(4));
    }

    [Fact]
    public void The_gun_screen_shows_OWNED_for_bought_guns_and_the_price_for_the_others_and_its_card_follows_the_chosen_gun()
    {
        var f = new MenuFixture(StoreWith(5000, 2));
        f.Click(MenuSceneBuilder.CanvasName, "Gun");
        f.Host.Frame();
        var cells = GunScreen.Inst!.GunList;
        bool Owned(int gun) => cells[gun].Get<GunMarks>()!.Owned!.IsActiveSelf;
        bool Priced(int gun) => cells[gun].GetChild(1).IsActiveSelf;
        // Guns 0 and 1 are open from the start and 2 comes from the store, so the first three are
        // owned and 3 and 4 still carry a price.
        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(0, 5).Select(Owned));
        Assert.Equal(new[] { false, false, false, true, true }, Enumerable.Range(0, 5).Select(Priced));
        // A launcher is named by what it fires in the narrow cell; the card has the room for its whole name.
        Assert.Equal("GRENADE GUN", cells[7].Get<GunMarks>()!.Name!.Content);
        Assert.Equal("20 S WAIT", cells[0].Get<GunMarks>()!.Wait!.Content);

        // Single also demands that exactly one such card exists in the world.
        var card = f.World.Roots.SelectMany(r => r.FindAllBelow<ChosenGunCard>()).Single();
        Assert.Equal(0, card.Gun);
        Assert.Equal("RIFLE", card.Name!.Content);
        Assert.Equal(GunFacts.Owned, card.Owned!.Content);
        // Gun 7 is not owned here, yet tapping its cell still moves the card to it; the card then
        // gives the price where it said owned before.
        cells[7].Get<DashBoardGunCell>()!.OnClickBtn();
        f.Host.Frame();
        Assert.Equal(7, card.Gun);
        Assert.Equal("GRENADE LAUNCHER", card.Name.Content);
        Assert.Equal("BLAST  2.2 M", card.Blast!.Content);
        Assert.Equal("PRICE  20000", card.Owned.Content);
    }
}
