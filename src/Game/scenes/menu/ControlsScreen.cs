/*
 * Adds two buttons to the settings card and a full controls screen under the settings object,
 * which starts hidden. Build creates the aim switch, then the screen, then the button whose press
 * shows it, since that handler captures the finished screen. BuildScreen makes a ControlsList and
 * fills it with the rows that Row lays out, and key and reset presses go to that list. The back
 * button hides the screen again rather than destroying it, so the same objects serve each opening.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The desktop's additions to the settings: the "AIM: POINT / DRAG" switch and the "CONTROLS" button beside the way
/// back, and the controls screen they open over the settings, two columns of keys with the reset and the way back.
/// </summary>
internal static class ControlsScreen
{
    public const string ScreenName = "ControlsScreen";

    /// <summary>Rows the screen has room for: more than the keyboard's actions.</summary>
    public const int RowCount = 14;

    /// <summary>
    /// Two columns of this many make up RowCount. Raising RowCount alone would put index 14 at the
    /// same place as index 7, because Row sends every column after the first to the right side.
    /// </summary>
    private const int RowsPerColumn = 7;
    private const float ColumnX = 295f;
    private const float FirstRowY = 205f;
    /// <summary>
    /// The seventh row lies at 205 - 6 * 64 = -179, and its 52-high key ends at -205, just above
    /// the status line centred at -228.
    /// </summary>
    private const float RowStep = 64f;

    private static readonly Vector2 CardSize = new(1180f, 660f);
    private static readonly Vector2 SideButton = new(150f, 68f);
    private static readonly Vector2 KeyButton = new(210f, 52f);

    /// <summary>Adds the switch and the button to the settings card at the height of its way back, and the screen over the settings.</summary>
    public static void Build(SceneObject settings, SceneObject card, float backY)
    {
        var aim = MenuStyle.IconButton(card, ControlsScreenNames.AimMode, "AIM: POINT", null, new Vector2(-236f, backY), SideButton, MenuStyle.Plain,
            fontSize: MenuStyle.SmallSize);
        var aimSwitch = aim.Object.Add<AimSwitch>();
        aimSwitch.Caption = MenuStyle.Caption(aim);
        aim.Pressed += aimSwitch.OnClickBtn;

        var screen = BuildScreen(settings);
        var open = MenuStyle.IconButton(card, ControlsScreenNames.Open, "CONTROLS", null, new Vector2(236f, backY), SideButton, MenuStyle.Plain,
            fontSize: MenuStyle.SmallSize);
        open.Pressed += _ =>
        {
            SoundManager.Inst?.PlaySFX(0);
            ShowByScale.Show(screen);
        };
    }

    private static SceneObject BuildScreen(SceneObject settings)
    {
        var screen = MenuStyle.FullScreen(settings, ScreenName);
        var list = screen.Add<ControlsList>();
        var card = MenuStyle.PopUpCard(screen, CardSize);
        UiFactory.Label(card, "Title", "CONTROLS", new Vector2(0f, 285f), new Vector2(600f, 56f), MenuStyle.TitleSize, MenuStyle.Pale).Bold = true;
        for (var i = 0; i < RowCount; i++)
        {
            // Rows are added in index order, so a row's place in the list equals the index its key
            // passes to OnClickKey.
            list.Rows.Add(Row(card, list, i));
        }
        list.Status = UiFactory.Label(card, "Status", "CLICK A KEY TO CHANGE IT", new Vector2(0f, -228f), new Vector2(1100f, 36f), MenuStyle.SmallSize,
            MenuStyle.AccentFill);
        var reset = MenuStyle.IconButton(card, ControlsScreenNames.Reset, "RESET TO DEFAULTS", null, new Vector2(-200f, -284f), new Vector2(340f, 64f),
            MenuStyle.Plain);
        reset.Pressed += list.OnClickReset;
        var back = MenuStyle.IconButton(card, ControlsScreenNames.Back, "BACK", MenuPictures.ArrowLeft, new Vector2(200f, -284f), new Vector2(300f, 64f),
            MenuStyle.AccentFill);
        back.Pressed += _ =>
        {
            SoundManager.Inst?.PlaySFX(0);
            ShowByScale.Hide(screen);
        };
        // Hidden only once fully built, so the settings open without it on top.
        ShowByScale.Hide(screen);
        return screen;
    }

    private static (Text Caption, Button Key, Text KeyText, Text Also) Row(SceneObject card, ControlsList list, int index)
    {
        var column = index / RowsPerColumn;
        var x = column == 0 ? -ColumnX : ColumnX;
        // Index 9, for example, is column 1 and row 2, giving x = 295 and y = 205 - 2 * 64 = 77.
        var y = FirstRowY - (index % RowsPerColumn) * RowStep;
        var caption = UiFactory.Label(card, "Action " + index, "", new Vector2(x - 270f, y + 10f), new Vector2(320f, 32f), MenuStyle.SmallSize,
            MenuStyle.Pale, alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left);
        caption.Bold = true;
        var also = UiFactory.Label(card, "Also " + index, "", new Vector2(x - 270f, y - 16f), new Vector2(330f, 24f), 16f, MenuStyle.Muted,
            alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left);
        var key = MenuStyle.IconButton(card, "Key " + index, "", null, new Vector2(x + 160f, y), KeyButton, MenuStyle.Go,
            fontSize: MenuStyle.SmallSize);
        // The handler captures this call's own index parameter; capturing the caller's loop
        // variable would leave every key reporting 14.
        key.Pressed += _ => list.OnClickKey(index);
        return (caption, key, MenuStyle.Caption(key), also);
    }
}
