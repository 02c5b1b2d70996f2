using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using static Rotorfall.Game.Scenes.HudBuilder;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The head-up display's pop-ups: the three ends of a play (mission completed, mission failed, the back
/// confirmation) as fixed panels shown by scale, and the templates of the messages copied over the play (the
/// instructions, the in-play alert, the level-unlocked pop-up, the loading picture).
/// </summary>
internal static class HudPopUpBuilder
{
    /// <summary>
    /// Shared by the titles of the completed mission and the unlocked map; the other named colours
    /// come from HudBuilder through the static using.
    /// </summary>
    private static readonly Color Success = new(0.45f, 0.9f, 0.4f);

    /// <summary>Adds the pop-ups over everything else of the display and gives it the templates.</summary>
    public static void Build(SceneObject root, Playing_UI ui)
    {
        // The three assignments place nothing under root, so their order among the calls below
        // does not affect the stacking.
        ui.userInstruction_PopUp = InstructionTemplate();
        ui.alertPopUp = AlertTemplate();
        ui.LevelUnlockedPopUp = LevelUnlockedTemplate();
        GunStripBuilder.BuildGunUnlockPopUp(root, ui);
        // Over the gun offer, whose refusal it shows, and under the ends of a play.
        ui.AlertPopUp_Parent = UiFactory.Stretched(root, "AlertPopUp_Parent");
        // Both ends are returned because they are still incomplete: their loading fields can be
        // set only once the loading parent exists, and that has to be added after the back
        // confirmation.
        var completed = BuildMissionCompleted(root, ui);
        var failed = BuildMissionFailed(root, ui);
        BuildBackAlert(root, ui);
        // Last, so the loading picture covers the pop-up that asked for it.
        var loadingParent = UiFactory.Stretched(root, "LoadingPopUp_Parent");
        var loading = LoadingTemplate();
        // Both ends share one template and one parent. Playing_UI gets neither, so these two lines
        // are the only link from this class to the loading picture.
        completed.LoadingPopUp = failed.LoadingPopUp = loading;
        completed.LoadingPopUp_Parent = failed.LoadingPopUp_Parent = loadingParent;
    }

    private static MissionCompleted BuildMissionCompleted(SceneObject root, Playing_UI ui)
    {
        var (popUp, panel) = PopUp(root, "missioncompleted_PopUp", "MISSION COMPLETE", Success, new Vector2(600f, 400f));
        var completed = popUp.Object.Add<MissionCompleted>();
        (completed.killedzombie_Text, completed.outofzombie_Text) = KillsOfTarget(panel, 50f);
        UiFactory.Label(panel.Object, "Bonus caption", "BONUS", new Vector2(-110f, -30f), new Vector2(140f, 50f), 28f, Muted,
            alignment: TextAlignment.MiddleRight);
        var chip = UiFactory.Panel(panel.Object, "Chip", new Vector2(6f, -30f), new Vector2(40f, 40f), Gold);
        chip.Picture = HudPictures.Chip;
        chip.TakesPointer = false;
        completed.bonuscoin_Text = UiFactory.Label(panel.Object, "bonuscoin_Text", "", new Vector2(100f, -30f), new Vector2(140f, 56f), 44f, Gold,
            alignment: TextAlignment.MiddleLeft);
        completed.bonuscoin_Text.Bold = true;
        UiFactory.RaisedButton(panel.Object, "Continue", "CONTINUE", new Vector2(-130f, -130f), new Vector2(220f, 76f), Orange, 30f).Pressed +=
            completed.OnClickBtn;
        UiFactory.RaisedButton(panel.Object, "Exit", "EXIT", new Vector2(130f, -130f), new Vector2(220f, 76f), Slate, 32f).Pressed += completed.OnClickBtn;
        ui.missioncompleted_PopUp = popUp;
        return completed;
    }

    private static MissionFailed BuildMissionFailed(SceneObject root, Playing_UI ui)
    {
        var (popUp, panel) = PopUp(root, "missionfailed_PopUp", "MISSION FAILED", Danger, new Vector2(560f, 380f));
        var failed = popUp.Object.Add<MissionFailed>();
        // Why, under the title in its colour: which of the two rules ended the play.
        var reason = UiFactory.Label(panel.Object, "Reason", "", new Vector2(0f, 76f), new Vector2(500f, 40f), 30f, Danger);
        reason.Bold = true;
        popUp.Object.Add<FailureReason>().Reason = reason;
        (failed.KilledZombie_Text, failed.OutOfZombie_Text) = KillsOfTarget(panel, 14f);
        UiFactory.RaisedButton(panel.Object, "Retry", "RETRY", new Vector2(-120f, -112f), new Vector2(200f, 76f), Orange, 32f).Pressed += failed.OnClickBtn;
        UiFactory.RaisedButton(panel.Object, "Exit", "EXIT", new Vector2(120f, -112f), new Vector2(200f, 76f), Slate, 32f).Pressed += failed.OnClickBtn;
        ui.missionfailed_PopUp = popUp;
        return failed;
    }

    // "KILLS  kills / target" on one line of a mission-end panel.
    private static (Text Kills, Text Target) KillsOfTarget(Image panel, float y)
    {
        // The spans along x are caption -140 to 0, kills -10 to 70, slash 75 to 105, target 105 to
        // 195. Kills align right and the target left, so both numbers stay against the slash
        // whatever their digit count.
        UiFactory.Label(panel.Object, "Kills caption", "KILLS", new Vector2(-70f, y), new Vector2(140f, 50f), 28f, Muted, alignment: TextAlignment.MiddleRight);
        var kills = UiFactory.Label(panel.Object, "Kills", "0", new Vector2(30f, y), new Vector2(80f, 56f), 44f, Pale, alignment: TextAlignment.MiddleRight);
        kills.Bold = true;
        UiFactory.Label(panel.Object, "Of", "/", new Vector2(90f, y), new Vector2(30f, 56f), 40f, Muted);
        // Starts empty, while the kills start at "0": the target is known only when the returned
        // Text is written to.
        var target = UiFactory.Label(panel.Object, "Target", "", new Vector2(150f, y), new Vector2(90f, 56f), 44f, Gold, alignment: TextAlignment.MiddleLeft);
        target.Bold = true;
        return (kills, target);
    }

    private static void BuildBackAlert(SceneObject root, Playing_UI ui)
    {
        var (popUp, panel) = PopUp(root, "backaleart_PopUp", "LEAVE THIS PLAY?", Pale, new Vector2(560f, 300f));
        var alert = popUp.Object.Add<BackAleart>();
        UiFactory.Label(panel.Object, "Note", "The mission stays as it is; your kills so far still count.", new Vector2(0f, 20f), new Vector2(500f, 70f), 24f,
            Muted).Wrap = true;
        UiFactory.RaisedButton(panel.Object, "Yes", "YES", new Vector2(-120f, -84f), new Vector2(200f, 76f), Orange, 32f).Pressed += alert.OnclickBtn;
        UiFactory.RaisedButton(panel.Object, "No", "NO", new Vector2(120f, -84f), new Vector2(200f, 76f), Slate, 32f).Pressed += alert.OnclickBtn;
        ui.backaleart_PopUp = popUp;
    }

    // A shade over the whole screen (it keeps the pointer off the play) with a centred panel, hidden by scale until shown.
    private static (UiRect PopUp, Image Panel) PopUp(SceneObject root, string name, string title, Color titleColor, Vector2 size)
    {
        var popUp = UiFactory.Stretched(root, name);
        popUp.Object.Add<Image>().Color = new Color(0f, 0f, 0f, 0.4f);
        var panel = UiFactory.Panel(popUp.Object, "Panel", Vector2.Zero, size, DeepShade);
        UiFactory.Label(panel.Object, "Title", title, new Vector2(0f, size.Y * 0.5f - 56f), new Vector2(size.X - 40f, 70f), 48f, titleColor).Bold = true;
        popUp.Transform.LocalScale = Vector3.Zero;
        return (popUp, panel);
    }

    // The copy covers the screen without taking the pointer; its card hangs under the start hint at the top, so the
    // counters and the fire buttons stay clear, on any window shape.
    private static Template InstructionTemplate() => new("Instructions", root =>
    {
        root.Add<UiRect>().Stretch();
        var popUp = root.Add<InstructionPopUp>();
        var card = UiFactory.Panel(root, "Card", new Vector2(0f, -190f), new Vector2(580f, 200f), DeepShade, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var c = card.Object;
        UiFactory.Label(c, "Title", "HOLD THE LINE", new Vector2(0f, 70f), new Vector2(540f, 44f), 32f, Gold).Bold = true;
        var lines = UiFactory.Label(c, "Lines",
            "Zombies walk to the gold ring: five through fail the mission. Spare the humans in hard hats: five shot fail it too.",
            new Vector2(0f, 10f), new Vector2(540f, 64f), 21f, Pale);
        lines.Wrap = true;
        UiFactory.RaisedButton(c, InstructionPopUp.OkButton, "OK", new Vector2(0f, -66f), new Vector2(150f, 52f), Orange, 26f).Pressed += popUp.OnClickBtn;
    });

    // A message over a dimmed play, which goes on under it: the dimmer lets the pointer through, only the strip takes it.
    private static Template AlertTemplate() => new("Alert", root =>
    {
        root.Add<UiRect>().Stretch();
        var dim = root.Add<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.35f);
        dim.TakesPointer = false;
        var alert = root.Add<Alert>();
        var strip = UiFactory.Panel(root, "Panel", new Vector2(0f, 40f), new Vector2(640f, 150f), DeepShade);
        alert.InstructionText = UiFactory.Label(strip.Object, "InstructionText", "", new Vector2(0f, 28f), new Vector2(600f, 60f), 30f, Pale);
        alert.InstructionText.Wrap = true;
        UiFactory.RaisedButton(strip.Object, "OK", "OK", new Vector2(0f, -40f), new Vector2(150f, 56f), Orange, 28f).Pressed += _ => alert.OnClickOk();
    });

    // Over a dimmed play that the pointer still reaches, like the alert.
    private static Template LevelUnlockedTemplate() => new("LevelUnlockedPopUp", root =>
    {
        root.Add<UiRect>().Stretch();
        var dim = root.Add<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.35f);
        dim.TakesPointer = false;
        var popUp = root.Add<LevelCompletedPopUp>();
        var card = UiFactory.Panel(root, "Card", Vector2.Zero, new Vector2(520f, 340f), DeepShade).Object;
        UiFactory.Label(card, "Title", "NEW MAP UNLOCKED", new Vector2(0f, 130f), new Vector2(480f, 56f), 40f, Success).Bold = true;
        popUp.LevelImg = UiFactory.Panel(card, "LevelImg", new Vector2(0f, 26f), new Vector2(260f, 140f), Color.White);
        popUp.LevelImg.TakesPointer = false;
        UiFactory.Label(card, "Map caption", "MAP", new Vector2(-30f, -72f), new Vector2(100f, 44f), 30f, Muted, alignment: TextAlignment.MiddleRight);
        popUp.LevelNum = UiFactory.Label(card, "LevelNum", "", new Vector2(56f, -72f), new Vector2(60f, 44f), 36f, Gold, alignment: TextAlignment.MiddleLeft);
        popUp.LevelNum.Bold = true;
        UiFactory.RaisedButton(card, "Exit", "OK", new Vector2(0f, -128f), new Vector2(160f, 56f), Orange, 28f).Pressed += _ => popUp.OnClickExit();
    });

    // Over the whole screen until the scene it waits for replaces it.
    private static Template LoadingTemplate() => new("LoadingPopUp", root =>
    {
        root.Add<UiRect>().Stretch();
        var shade = root.Add<Image>();
        shade.Color = new Color(0.02f, 0.03f, 0.05f, 0.94f);
        var loading = root.Add<Loading>();
        loading.LoadingImg = shade;
        UiFactory.Label(root, "Caption", "LOADING...", Vector2.Zero, new Vector2(600f, 90f), 56f, Pale).Bold = true;
    });
}
