using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The settings screen: the sound and music switches (each an "ON" button with its "OFF" mark over it), each with
/// its volume under it, in the left column; the play's view switches and the reminder in the right one; then
/// feedback, rate and the way back to the dashboard.
/// </summary>
internal static class SettingsScreen
{
    public const string ScreenName = "SettingScreen";

    /// <summary>The middles of the card's two columns of switches, and the heights of their rows from the top.</summary>
    public const float LeftColumn = -250f;
    public const float RightColumn = 250f;
    public static readonly float[] Rows = [150f, 82f, 14f, -54f];

    private static readonly Vector2 CardSize = new(1040f, 560f);
    private static readonly Vector2 SwitchSize = new(170f, 60f);

    public static Setting Build(SceneObject root, Button dashboardRateUs)
    {
        var screen = MenuStyle.FullScreen(root, ScreenName);
        var setting = screen.Add<Setting>();
        var card = MenuStyle.PopUpCard(screen, CardSize);
        UiFactory.Label(card, "Title", "SETTINGS", new Vector2(0f, 228f), new Vector2(500f, 60f), MenuStyle.TitleSize, MenuStyle.Pale).Bold = true;

        setting.SoundOff = Switch(card, setting.OnClickBtn, "Sound", "SOUND EFFECTS", new Vector2(LeftColumn, Rows[0]));
        setting.BgOff = Switch(card, setting.OnClickBtn, "Music", "MUSIC", new Vector2(LeftColumn, Rows[2]));
        setting.NotificationOff = Switch(card, setting.OnClickBtn, "Notification", "DAILY REMINDER", new Vector2(RightColumn, Rows[2]));
        VolumeSliders.Build(card, effectsAt: new Vector2(LeftColumn, Rows[1]), musicAt: new Vector2(LeftColumn, Rows[3]));
        ViewSettingsRows.Build(card);

        var feedback = MenuStyle.IconButton(card, "Feedback", "FEEDBACK", MenuPictures.Mail, new Vector2(-148f, -138f), new Vector2(272f, 68f),
            MenuStyle.Plain);
        var rate = MenuStyle.IconButton(card, "RateUs", "RATE US", MenuPictures.Star, new Vector2(148f, -138f), new Vector2(272f, 68f),
            MenuStyle.Plain);
        var exit = MenuStyle.IconButton(card, "Exit", "BACK", MenuPictures.ArrowLeft, new Vector2(0f, -222f), new Vector2(300f, 68f),
            MenuStyle.AccentFill);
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

    /// <summary>
    /// A row centred at <paramref name="at"/>: the switch's name, and its button showing "ON" with the "OFF" mark that
    /// covers it while the switch is off. Returns the mark.
    /// </summary>
    public static Image Switch(SceneObject card, Action<string> pressed, string name, string caption, Vector2 at)
    {
        UiFactory.Label(card, caption, caption, new Vector2(at.X - 230f, at.Y), new Vector2(280f, 50f), MenuStyle.CaptionSize, MenuStyle.Pale,
            alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left).Bold = true;
        var button = MenuStyle.IconButton(card, name, "ON", null, new Vector2(at.X + 145f, at.Y), SwitchSize, MenuStyle.Go);
        button.Pressed += pressed;
        var off = UiFactory.Panel(button.Object, name + "Off", Vector2.Zero, SwitchSize, new Color(0.36f, 0.37f, 0.41f));
        off.TakesPointer = false;
        UiFactory.Label(off.Object, "Caption", "OFF", Vector2.Zero, SwitchSize, MenuStyle.CaptionSize, new Color(0.85f, 0.85f, 0.85f)).Bold = true;
        return off;
    }
}
