using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The dashboard's main panel: the title, the chip balance, the column of buttons to the level map, the gun
/// screen, the settings and the rewarded video, and the rate and quit buttons.
/// </summary>
internal static class DashboardPanel
{
    public const string PanelName = "DashBoard";
    public const string QuitButton = "Quit";

    /// <summary>
    /// Size of an ordinary column button; the width also sets the column and the taller play
    /// button.
    /// </summary>
    private static readonly Vector2 ColumnSize = new(420f, 74f);

    /// <summary>Builds the panel and fills the dashboard's fields for it; returns the panel and its rate button.</summary>
    public static (SceneObject Panel, Button RateUs) Build(SceneObject root, MainDashBoard dashboard)
    {
        var panel = MenuStyle.FullScreen(root, PanelName);

        // The name and its line over the moving map stand on a dark plate of their own.
        UiFactory.Panel(panel, "Title plate", new Vector2(40f, -24f), new Vector2(540f, 154f), MenuStyle.Backing, MenuStyle.TopLeft,
            MenuStyle.TopLeft).TakesPointer = false;
        var title = UiFactory.Label(panel, "Title", "ROTORFALL", new Vector2(60f, -40f), new Vector2(700f, 100f), 84f, MenuStyle.Accent,
            MenuStyle.TopLeft, TextAlignment.MiddleLeft, MenuStyle.TopLeft);
        title.Bold = true;
        UiFactory.Label(panel, "Subtitle", "Hold the line from the sky", new Vector2(64f, -138f), new Vector2(700f, 40f), 28f,
            MenuStyle.Pale, MenuStyle.TopLeft, TextAlignment.MiddleLeft, MenuStyle.TopLeft);
        dashboard.Dashboard_CoinTxt = MenuStyle.ChipLabel(panel, "Dashboard Chips", new Vector2(-40f, -40f), MenuStyle.TopRight);

        var column = UiFactory.Rect(panel, "Buttons", new Vector2(60f, -60f), new Vector2(ColumnSize.X, 360f), MenuStyle.Left, MenuStyle.Left);
        var play = MenuStyle.IconButton(column.Object, "LoadLevelMap", "PLAY", MenuPictures.ArrowRight, new Vector2(0f, 135f),
            new Vector2(ColumnSize.X, 96f), MenuStyle.Go, MenuStyle.Left, 40f);
        var guns = MenuStyle.IconButton(column.Object, "Gun", "GUNS", GunPictures.Badges[0], new Vector2(0f, 37f), ColumnSize, MenuStyle.Plain,
            MenuStyle.Left);
        var setting = MenuStyle.IconButton(column.Object, "Setting", "SETTINGS", MenuPictures.Gear, new Vector2(0f, -49f), ColumnSize,
            MenuStyle.Plain, MenuStyle.Left);
        var video = MenuStyle.IconButton(column.Object, "WatchVideo", "WATCH VIDEO +25", MenuPictures.Play, new Vector2(0f, -135f), ColumnSize,
            MenuStyle.Plain, MenuStyle.Left);
        dashboard.WatchVideo = video;
        // A badge on the button's top edge, clear of its caption.
        var ready = UiFactory.Panel(video.Object, "Video Ready", new Vector2(-56f, 0f), new Vector2(92f, 30f), MenuStyle.Go, MenuStyle.TopRight);
        ready.TakesPointer = false;
        UiFactory.Label(ready.Object, "Caption", "READY", Vector2.Zero, new Vector2(92f, 30f), 18f, MenuStyle.Pale).Bold = true;
        // Shown by the rewarded video while one is ready.
        ready.Object.SetActiveSelf(false);
        dashboard.isVideoLodedIndicator = ready.Object;

        var rate = MenuStyle.IconButton(panel, "RateUs", "RATE US", MenuPictures.Star, new Vector2(-40f, 40f), new Vector2(230f, 64f),
            MenuStyle.Plain, MenuStyle.BottomRight);
        var quit = MenuStyle.IconButton(panel, QuitButton, "QUIT", MenuPictures.Power, new Vector2(-290f, 40f), new Vector2(200f, 64f),
            MenuStyle.Danger, MenuStyle.BottomRight);
        quit.Pressed += _ =>
        {
            SoundManager.Inst?.PlaySFX(0);
            dashboard.OpenExitGame();
        };
        // Narrow enough to leave the quit and rate buttons their corner on the narrowest menu.
        var keys = UiFactory.Panel(panel, "Keys", new Vector2(60f, 40f), new Vector2(480f, 44f), MenuStyle.Backing, MenuStyle.BottomLeft,
            MenuStyle.BottomLeft);
        keys.TakesPointer = false;
        UiFactory.Label(keys.Object, "Caption", "Arrows / Tab and Enter choose.  Esc: quit", Vector2.Zero, new Vector2(460f, 40f),
            20f, MenuStyle.Pale);

        foreach (var button in new[] { play, guns, setting, video })
        {
            button.Pressed += dashboard.OnClickBtn;
        }
        dashboard.DashBoardBtns.AddRange(new[] { play, guns, setting, video, rate, quit });
        return (panel, rate);
    }
}
