/*
 * Builds the menu's pop-ups in two ways. The exit question is made at once under the given root
 * and stays there hidden, while the alert, the unlock notice and the loading notice are templates
 * whose lambdas fill whatever root they are handed. Each puts a component on its root, gives it
 * the texts or pictures it will change, and routes its button presses, if it has buttons, to that
 * component.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>The menu's pop-ups: the exit question of the back key, the alert, the level-unlocked notice and the loading notice.</summary>
internal static class MenuPopUps
{
    public const string ExitName = "ExitGamePopUp";

    public static SceneObject ExitPopUp(SceneObject root)
    {
        var popUp = MenuStyle.FullScreen(root, ExitName);
        var exit = popUp.Add<ExitGame>();
        var card = MenuStyle.PopUpCard(popUp, new Vector2(560f, 280f));
        UiFactory.Label(card, "Question", "Quit Rotorfall?", new Vector2(0f, 60f), new Vector2(500f, 60f), MenuStyle.TitleSize, MenuStyle.Pale)
            .Bold = true;
        var yes = MenuStyle.IconButton(card, "Yes", "YES", null, new Vector2(-120f, -60f), new Vector2(200f, 72f), MenuStyle.Danger);
        var no = MenuStyle.IconButton(card, "No", "NO", null, new Vector2(120f, -60f), new Vector2(200f, 72f), MenuStyle.Plain);
        // Yes and No go to the same handler, which tells them apart by the string it receives, so
        // treat the object names as part of its contract.
        yes.Pressed += exit.OnClickBtns;
        no.Pressed += exit.OnClickBtns;
        ShowByScale.Hide(popUp);
        return popUp;
    }

    /// <summary>A one-line message with OK; copies are made under the alert parent and destroyed on OK.</summary>
    public static Template Alert() => new("AlertPopUp", root =>
    {
        // Comes first because the dimmer covers only its parent: the root must fill the screen for
        // the dimmer to do so.
        root.Add<UiRect>().Stretch();
        var alert = root.Add<AlertPopUp>();
        var card = MenuStyle.PopUpCard(root, new Vector2(660f, 280f));
        alert.AlertMsg = UiFactory.Label(card, "AlertMsg", "", new Vector2(0f, 40f), new Vector2(600f, 130f), MenuStyle.CaptionSize, MenuStyle.Pale);
        // The text is set later and its length is unknown here; wrapping keeps it within the
        // 600-unit width, above the OK button.
        alert.AlertMsg.Wrap = true;
        var ok = MenuStyle.IconButton(card, "Ok", "OK", null, new Vector2(0f, -80f), new Vector2(200f, 68f), MenuStyle.AccentFill);
        ok.Pressed += _ => alert.OnClickOk();
        alert.OkBtn = ok.Object;
    });

    /// <summary>The new map's picture and number; it closes itself after a few seconds or with OK.</summary>
    public static Template LevelUnlocked() => new("LevelUnlocked", root =>
    {
        root.Add<UiRect>().Stretch();
        var popUp = root.Add<LevelCompletedPopUp>();
        var card = MenuStyle.PopUpCard(root, new Vector2(620f, 520f));
        UiFactory.Label(card, "Title", "NEW MAP UNLOCKED!", new Vector2(0f, 208f), new Vector2(580f, 60f), MenuStyle.TitleSize, MenuStyle.Accent)
            .Bold = true;
        // Six units larger than the picture on each side, which leaves an accent rim round it.
        UiFactory.Panel(card, "Frame", new Vector2(0f, 30f), new Vector2(412f, 237f), MenuStyle.Accent).TakesPointer = false;
        // Has no picture until the component's LevelImg is given one; LevelNum below likewise
        // starts empty.
        popUp.LevelImg = UiFactory.Picture(card, "LevelImg", null, new Vector2(0f, 30f), new Vector2(400f, 225f));
        UiFactory.Label(card, "Map", "MAP", new Vector2(-8f, -136f), new Vector2(160f, 60f), MenuStyle.TitleSize, MenuStyle.Pale,
            alignment: TextAlignment.MiddleRight, origin: MenuStyle.Right).Bold = true;
        // "MAP" ends 8 units left of the middle and the number starts 8 units right of it, so a
        // longer number grows to the right without moving the word.
        popUp.LevelNum = UiFactory.Label(card, "LevelNum", "", new Vector2(8f, -136f), new Vector2(120f, 70f), 60f, MenuStyle.Accent,
            alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left);
        popUp.LevelNum.Bold = true;
        var ok = MenuStyle.IconButton(card, "Exit", "OK", null, new Vector2(0f, -212f), new Vector2(200f, 64f), MenuStyle.Go);
        ok.Pressed += _ => popUp.OnClickExit();
    });

    /// <summary>The notice in front while the game scene is built.</summary>
    public static Template Loading() => new("LoadingPopUp", root =>
    {
        root.Add<UiRect>().Stretch();
        var loading = root.Add<Loading>();
        // Alpha is forced to 1 so that the half-built scene cannot show through, even if the
        // shared screen colour is made translucent. The picture and caption are added afterwards
        // to lie above it.
        UiFactory.Cover(root, "Cover", MenuStyle.Screen with { A = 1f });
        // Takes the tenth badge, so GunPictures.Badges must hold at least ten entries or building
        // the notice fails.
        loading.LoadingImg = UiFactory.Picture(root, "LoadingImg", GunPictures.Badges[9], new Vector2(0f, 50f), new Vector2(140f, 140f));
        UiFactory.Label(root, "Caption", "LOADING...", new Vector2(0f, -60f), new Vector2(600f, 70f), 48f, MenuStyle.Pale).Bold = true;
    });
}
