using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The settings screen: the sound, music and reminder switches (each an "ON" button with its "OFF" mark over it),
/// the effects and music volumes beside their switches, feedback, rate and the way back to the dashboard.
/// </summary>
internal static class SettingsScreen
{
    public const string ScreenName = "SettingScreen";

    private static readonly Vector2 CardSize = new(900f, 560f);
    private static readonly Vector2 SwitchSize = new(170f, 60f);

    public static Setting Build(SceneObject root, Button dashboardRateUs)
    {
        var screen = MenuStyle.FullScreen(root, ScreenName);
        var setting = screen.Add<Setting>();
        var card = MenuStyle.PopUpCard(screen, CardSize);
        UiFactory.Label(card, "Title", "SETTINGS", new Vector2(0f, 228f), new Vector2(500f, 60f), MenuStyle.TitleSize, MenuStyle.Pale).Bold = true;

        setting.SoundOff = Switch(card, setting, "Sound", "SOUND EFFECTS", 140f);
        setting.BgOff = Switch(card, setting, "Music", "MUSIC", 56f);
        setting.NotificationOff = Switch(card, setting, "Notification", "DAILY REMINDER", -28f);
        VolumeSliders.Build(card, effectsY: 140f, musicY: 56f);

        var feedback = MenuStyle.IconButton(card, "Feedback", "FEEDBACK", MenuPictures.Mail, new Vector2(-148f, -124f), new Vector2(272f, 68f),
            MenuStyle.Plain);
        var rate = MenuStyle.IconButton(card, "RateUs", "RATE US", MenuPictures.Star, new Vector2(148f, -124f), new Vector2(272f, 68f),
            MenuStyle.Plain);
        var exit = MenuStyle.IconButton(card, "Exit", "BACK", MenuPictures.ArrowLeft, new Vector2(0f, -220f), new Vector2(300f, 68f),
            MenuStyle.Accent);
        foreach (var button in new[] { feedback, rate, exit, dashboardRateUs })
        {
            button.Pressed += setting.OnClickBtn;
        }
        ControlsScreen.Build(screen, card, exit.Rect.Offset.Y);
        setting.RateUsBtn = rate.Object;
        setting.DashBoardRateUsBtn = dashboardRateUs.Object;
        ShowByScale.Hide(screen);
        return setting;
    }

    /// <summary>A row: the switch's name, and its button showing "ON" with the "OFF" mark that covers it while the switch is off.</summary>
    private static Image Switch(SceneObject card, Setting setting, string name, string caption, float y)
    {
        UiFactory.Label(card, caption, caption, new Vector2(-420f, y), new Vector2(270f, 50f), MenuStyle.CaptionSize, MenuStyle.Pale,
            alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left).Bold = true;
        var button = MenuStyle.IconButton(card, name, "ON", null, new Vector2(330f, y), SwitchSize, MenuStyle.Go);
        button.Pressed += setting.OnClickBtn;
        var off = UiFactory.Panel(button.Object, name + "Off", Vector2.Zero, SwitchSize, new Color(0.36f, 0.37f, 0.41f));
        off.TakesPointer = false;
        UiFactory.Label(off.Object, "Caption", "OFF", Vector2.Zero, SwitchSize, MenuStyle.CaptionSize, new Color(0.85f, 0.85f, 0.85f)).Bold = true;
        return off;
    }
}
