/*
 * Exercises the menu's gun screen: its cells, the model shown for the tapped cell, the two ways
 * back, the scrolling strip and turning a model by dragging. Most tests build a MenuFixture, click
 * "Gun" on the dashboard and then compare ten-element bool arrays, one entry per gun, for the
 * active models and the highlighted cells. The screen and the game controller are reached through
 * the static GunScreen.Inst and GC.Inst, so a fixture has to be built before the helpers are used.
 * The models and the scroll position outlast closing the screen, which is why several tests open
 * it twice.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Menu;

namespace Rotorfall.Tests.Game.Menus;

public sealed class GunScreenTests
{
    private const string Canvas = MenuSceneBuilder.CanvasName;

    private static GunScreen Screen => GunScreen.Inst!;

    private static bool[] ActiveModels() => Screen.Gunfbx.Select(m => m.IsActiveSelf).ToArray();

    /// <summary>
    /// A cell counts as selected when its background is the very picture held in isSelectedBtn; the
    /// cell's own isSelected flag is not consulted.
    /// </summary>
    private static bool[] Selected() => Screen.GunList.Select(c => c.Get<Image>()!.Picture == GC.Inst.isSelectedBtn).ToArray();

    /// <summary>
    /// Builds the expected pattern: Only(3) is ten values with true at index 3 alone. Comparing
    /// whole arrays also catches a second model or cell left on.
    /// </summary>
    private static bool[] Only(int index, int count = 10) => Enumerable.Range(0, count).Select(i => i == index).ToArray();

    private static SceneObject Back(MenuFixture f) => f.Find(GunScreenBuilder.ScreenName, "Back");

    [Fact]
    public void The_cells_come_from_the_stored_gun_list_with_their_pictures_and_prices()
    {
        var f = new MenuFixture();
        var cells = Screen.GunList.Select(c => c.Get<DashBoardGunCell>()!).ToList();

        Assert.Equal(new[] { "G001", "G002", "G003", "G004", "G005", "G006", "G007", "G008", "G009", "G0010" }, Screen.GunList.Select(c => c.Name));
        Assert.Equal(Enumerable.Range(0, 10), cells.Select(c => c.Index));
        Assert.Equal(new[] { "5000", "5000", "5000", "7000", "9000", "12000", "15000", "20000", "25000", "30000" },
            cells.Select(c => c.GunPriceTxt!.Content));
        // The first two guns are open in a fresh store; the other eight are locked, although G003
        // costs the same 5000.
        Assert.Equal(new[] { false, false, true, true, true, true, true, true, true, true }, cells.Select(c => c.isLocked));
        // No cell carries the isSelected flag even though the first is highlighted, so the
        // highlight must not be derived from that flag.
        Assert.All(cells, c => Assert.False(c.isSelected));
        Assert.Equal(GC.Inst.GunImg, cells.Select(c => c.GunImg!.Picture));
        Assert.All(Screen.GunList, c =>
        {
            Assert.False(c.GetChild(2).IsActiveSelf);
            Assert.False(c.GetChild(3).IsActiveSelf);
        });
        Assert.Equal(Only(0), Selected());
        // Ten different pictures, one per gun.
        Assert.Equal(10, GC.Inst.GunImg.Distinct().Count());
    }

    [Fact]
    public void Opening_shows_the_first_gun_and_tapping_a_cell_shows_exactly_its_model()
    {
        var f = new MenuFixture();
        f.Click(Canvas, "Gun");

        Assert.True(ShowByScale.IsShown(f.Dashboard.GunScreen1));
        Assert.False(GC.Inst.isDashBoardOpen);
        Assert.All(f.Dashboard.DashBoardBtns, b => Assert.False(b.Interactable));
        Assert.Equal(Only(0), ActiveModels());
        Assert.Equal(Only(0), Selected());
        // The studio shows while the screen does; the main panel steps aside.
        Assert.True(f.World.Find(GunScreenBuilder.StageName)!.IsActiveInTree);
        // The panel cannot be found by name while the gun screen is open, and is found again after
        // Back.
        Assert.Null(f.World.Find(DashboardPanel.PanelName));

        f.Click(Screen.GunList[3]);

        Assert.Equal(Only(3), ActiveModels());
        Assert.Equal(Only(3), Selected());
    }

    [Fact]
    public void Back_puts_every_model_away_and_the_next_opening_shows_the_first_gun_again()
    {
        var f = new MenuFixture();
        f.Click(Canvas, "Gun");
        f.Click(Screen.GunList[2]);

        f.Click(Back(f));

        Assert.False(ShowByScale.IsShown(f.Dashboard.GunScreen1));
        Assert.True(GC.Inst.isDashBoardOpen);
        Assert.All(f.Dashboard.DashBoardBtns, b => Assert.True(b.Interactable));
        // A new bool array is all false, so this asks that none of the ten models is left active.
        Assert.Equal(new bool[10], ActiveModels());
        Assert.NotNull(f.World.Find(DashboardPanel.PanelName));
        // The pattern accepts either outcome, a turntable that is not found or one that is found
        // but inactive in the tree.
        Assert.False(f.World.Find("Turntable") is { IsActiveInTree: true });

        f.Click(Canvas, "Gun");
        Assert.Equal(Only(0), ActiveModels());
        Assert.Equal(Only(0), Selected());
    }

    /// <summary>
    /// The dashboard's BackFromGun command closes the screen without putting the models away,
    /// unlike the screen's own Back button. Opening then adds model 0 to the model 4 still active,
    /// while the highlight is on cell 0 alone. The next tap clears both and shows just its own
    /// model.
    /// </summary>
    [Fact]
    public void Back_from_gun_keeps_the_last_model_so_the_next_opening_shows_two_until_a_cell_is_tapped()
    {
        var f = new MenuFixture();
        f.Click(Canvas, "Gun");
        f.Click(Screen.GunList[4]);

        f.Dashboard.OnClickBtn("BackFromGun");
        f.Host.Frame();

        Assert.False(ShowByScale.IsShown(f.Dashboard.GunScreen1));
        Assert.True(GC.Inst.isDashBoardOpen);
        Assert.Equal(Only(4), ActiveModels());

        f.Click(Canvas, "Gun");
        // Joins the two patterns with "or", giving true at indices 0 and 4.
        Assert.Equal(Only(0).Zip(Only(4), (a, b) => a || b), ActiveModels());
        Assert.Equal(Only(0), Selected());

        f.Click(Screen.GunList[3]);
        Assert.Equal(Only(3), ActiveModels());
    }

    [Fact]
    public void Left_and_right_move_the_strip_a_cell_at_a_time_and_opening_puts_it_back_at_its_start()
    {
        var f = new MenuFixture();
        f.Click(Canvas, "Gun");
        // The same transform is read throughout, so the last check shows that reopening resets the
        // position rather than building a new strip.
        var content = Screen.ScrollContent!.Transform;
        Assert.Equal(GunScreen.StripStartX, content.LocalPosition.X, 5);

        // "Left" lowers the strip's x by one StripStep and "Right" raises it again, so two lefts
        // and a right leave it one step from the start.
        Screen.OnClickBtn("Left");
        Assert.Equal(GunScreen.StripStartX - GunScreen.StripStep, content.LocalPosition.X, 3);
        Screen.OnClickBtn("Left");
        Assert.Equal(GunScreen.StripStartX - 2 * GunScreen.StripStep, content.LocalPosition.X, 3);
        Screen.OnClickBtn("Right");
        Assert.Equal(GunScreen.StripStartX - GunScreen.StripStep, content.LocalPosition.X, 3);
        f.Host.Frame();
        // One cell along: the sixth cell has come into view, the first has gone.
        Assert.Same(Screen.GunList[5], f.ButtonHit(Screen.GunList[5])?.Object);
        Assert.NotSame(Screen.GunList[0], f.ButtonHit(Screen.GunList[0])?.Object);

        f.Click(Back(f));
        f.Click(Canvas, "Gun");
        Assert.Equal(GunScreen.StripStartX, content.LocalPosition.X, 5);
    }

    [Fact]
    public void Pressing_past_the_end_of_the_strip_leaves_the_last_cells_in_sight()
    {
        var f = new MenuFixture();
        f.Click(Canvas, "Gun");
        // Twenty presses are twice the number of cells, so an unlimited strip would have carried
        // the last one far out of view.
        for (var i = 0; i < 20; i++)
        {
            f.Click(f.Find(GunScreenBuilder.ScreenName, "Left"));
        }

        var view = f.Find(GunScreenBuilder.ScreenName, "Strip View").Get<UiRect>()!.ScreenRect;
        var last = Screen.GunList[9].Get<UiRect>()!.ScreenRect;
        // The last cell's right edge must lie inside the view, with half a unit allowed for
        // rounding. The click that follows proves the cell can still be reached.
        Assert.InRange(last.XMax, view.XMin, view.XMax + 0.5f);
        f.Click(Screen.GunList[9]);
        Assert.Equal(Only(9), ActiveModels());
    }

    [Fact]
    public void A_sideways_drag_over_the_middle_turns_the_model_and_its_idle_spin_stops_meanwhile()
    {
        var f = new MenuFixture();
        f.Click(Canvas, "Gun");
        var drag = f.World.FindComponent<GunDragHandler>()!;
        var turntable = drag.Gun_Parent!;
        var area = drag.Object.Get<UiRect>()!.ScreenRect.Center;

        // The drag is fed as both a held pointer and a touch, at the same point. The first frame
        // puts the finger down without movement, and the starting rotation is taken after it so
        // the press itself is not counted as turning.
        f.World.Input.PointerPosition = area;
        f.World.Input.SetPointerButton(0, true);
        f.World.Input.AddTouch(new Rotorfall.Engine.Input.Touch(0, area, System.Numerics.Vector2.Zero, Rotorfall.Engine.Input.FingerPhase.Down));
        f.Host.Frame();
        var before = turntable.Transform.Rotation;
        for (var i = 1; i <= 10; i++)
        {
            var at = area + new System.Numerics.Vector2(20f * i, 0f);
            f.World.Input.PointerPosition = at;
            f.World.Input.AddTouch(new Rotorfall.Engine.Input.Touch(0, at, new System.Numerics.Vector2(20f, 0f), Rotorfall.Engine.Input.FingerPhase.Moving));
            f.Host.Frame();
        }

        Assert.True(drag.isDraged);
        // The angle between two rotations is twice the arccosine of their dot product. The
        // absolute value is taken because a quaternion and its negative are the same rotation, and
        // the clamp keeps rounding from pushing the input above 1. A turn of 30 degrees gives a
        // dot product near 0.966.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(before, turntable.Transform.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        // Ten frames of 0.02 s at 150 degrees a second, and no idle spin on top.
        Assert.InRange(turned, 25f, 35f);
    }
}
