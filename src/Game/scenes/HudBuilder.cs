using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The game scene's head-up display, laid out on a 1280 × 720 canvas that keeps its width, so a 4:3 window gets the
/// same layout with more room above and below: chips and the chip bank top left, the mission in the middle, pause
/// and back top right with the enemy counts under them, the mode buttons and the gun strip bottom left, the fire
/// buttons bottom right, the aim in the centre. Pop-ups and hints sit over everything.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// Anchor points as fractions of the parent, with Y growing upwards. Offsets from a top anchor
    /// are therefore negative to move down, and those from a right anchor negative to move left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The least room the display is laid out for, in canvas units, whatever the window's shape.</summary>
    public static readonly Vector2 MinimumCanvas = new(1280f, 600f);

    // Dark enough that every caption on it reads at 4.5:1 over any view, even a white one.
    internal static readonly Color Shade = new(0.05f, 0.06f, 0.09f, 0.85f);
    internal static readonly Color DeepShade = new(0.03f, 0.04f, 0.06f, 0.9f);
    internal static readonly Color Pale = new(0.95f, 0.93f, 0.86f);
    internal static readonly Color Muted = new(0.7f, 0.72f, 0.76f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.22f);
    // Button fills under white captions: at least 4.5:1 with white.
    internal static readonly Color Orange = new(0.74f, 0.28f, 0.04f);
    internal static readonly Color Slate = new(0.24f, 0.3f, 0.4f);
    internal static readonly Color FireRed = new(0.82f, 0.16f, 0.1f);
    internal static readonly Color SpecialBlue = new(0.16f, 0.4f, 0.86f);
    internal static readonly Color BankGreen = new(0.1f, 0.42f, 0.2f);
    internal static readonly Color Danger = new(1f, 0.45f, 0.4f);
    internal static readonly Color HumanOrange = new(1f, 0.62f, 0.22f);

    /// <summary>Builds the display and its pop-ups; returns the display, wired to everything it shows.</summary>
    public static Playing_UI Build(World world)
    {
        var canvas = UiFactory.Canvas(world, "HUD");
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        canvas.FitToHeight = 0f;
        // A wide or short window keeps at least this much height: the corners' stacks and the middle's hints fit in
        // it, and the rest of the width goes to the view.
        canvas.MinimumSize = MinimumCanvas;
        var root = canvas.Object;
        // The enemies' squares and bars first, so every control draws over them.
        UiFactory.Stretched(root, "OutLineBG").Object.Add<OutLineBG>();
        var ui = root.Add<Playing_UI>();
        ui.indecatorParent = UiFactory.Stretched(root, "Markers").Object;

        ui.TargetAim = UiFactory.Panel(root, "TargetAim", Vector2.Zero, new Vector2(96f, 96f), Color.White);
        ui.TargetAim.Picture = HudPictures.Aim;
        ui.TargetAim.TakesPointer = false;
        var look = ui.TargetAim.Object.Add<AimLook>();
        look.Aim = ui.TargetAim;
        look.Normal = HudPictures.Aim;
        look.Alarm = HudPictures.AimAlarm;
        look.Overheat = HudPictures.AimOverheat;
        look.Halo = UiFactory.Picture(ui.TargetAim.Object, "Alarm halo", HudPictures.OuterSquare, Vector2.Zero, new Vector2(124f, 124f));
        look.Halo.Object.Add<ImagePulse>();
        look.Halo.Object.SetActiveSelf(false);

        BuildChips(root, ui);
        BuildMission(root, ui);
        BuildCounts(root, ui);
        BuildModes(root, ui);
        GunStripBuilder.Build(root, ui);
        BuildFire(root, ui, ui.SliderParent!.Get<GunSelection>()!);
        BuildIndicatorLimits(root, ui);

        // Low in the middle, above the mode and fire buttons and under the instructions.
        var hint = UiFactory.Panel(root, "PinchZoomHint", new Vector2(0f, 136f), new Vector2(520f, 50f), Shade, BottomCentre);
        hint.TakesPointer = false;
        UiFactory.Label(hint.Object, "Hint", "WHEEL OR +/- TO ZOOM", Vector2.Zero, new Vector2(500f, 40f), 24f, Pale);
        ui.PinchZoomHint = hint.Object;
        hint.Object.SetActiveSelf(false);

        ui.LevelUnlockedPopUp_Parent = UiFactory.Stretched(root, "LevelUnlockedPopUp_Parent");
        BuildPause(root, ui);
        HudPopUpBuilder.Build(root, ui);
        ViewOptions.Apply(world, inPlay: true);
        return ui;
    }

    private static void BuildChips(SceneObject root, Playing_UI ui)
    {
        var chips = UiFactory.Panel(root, "Chips", new Vector2(150f, -44f), new Vector2(260f, 58f), Shade, TopLeft);
        chips.TakesPointer = false;
        var icon = UiFactory.Panel(chips.Object, "Chip", new Vector2(-100f, 0f), new Vector2(42f, 42f), Gold);
        icon.Picture = HudPictures.Chip;
        icon.TakesPointer = false;
        ui.UserCoin = UiFactory.Label(chips.Object, "UserCoin", "", new Vector2(24f, 0f), new Vector2(190f, 46f), 34f, Gold, alignment: TextAlignment.MiddleLeft);
        ui.UserCoin.Bold = true;
        // A paid refill's price lands beside the balance it came off.
        ui.CoinCut_Target = UiFactory.Rect(root, "CoinCut_Target", new Vector2(340f, -44f), Vector2.One, TopLeft).Object;

        var bank = UiFactory.RaisedButton(root, "CoinBank", "", new Vector2(150f, -116f), new Vector2(260f, 62f), BankGreen, 22f, TopLeft);
        var face = bank.Object.GetChild(0);
        UiFactory.Label(face, "Bank caption", "CHIP BANK", new Vector2(-60f, 10f), new Vector2(120f, 24f), 18f, Pale, alignment: TextAlignment.MiddleLeft)
            .Bold = true;
        var gauge = UiFactory.Panel(face, "Gauge back", new Vector2(0f, -14f), new Vector2(236f, 10f), DeepShade);
        gauge.TakesPointer = false;
        ui.coinBank_Img = UiFactory.Panel(gauge.Object, "coinBank_Img", Vector2.Zero, new Vector2(236f, 10f), Gold);
        ui.coinBank_Img.FillKind = FillKind.Horizontal;
        ui.coinBank_Img.FillAmount = 0f;
        ui.coinBank_Img.TakesPointer = false;
        ui.CoinBankTxt = UiFactory.Label(face, "CoinBankTxt", "0", new Vector2(60f, 10f), new Vector2(120f, 28f), 24f, Color.White,
            alignment: TextAlignment.MiddleRight);
        ui.CoinBankTxt.Bold = true;
        ui.PlayingBtns.Add(Bind(ui, bank));
        HudFeelBuilder.ChipMarks(ui.indecatorParent!, bank.Object, ui.UserCoin.Object);
    }

    private static void BuildMission(SceneObject root, Playing_UI ui)
    {
        var panel = UiFactory.Panel(root, "Mission", new Vector2(0f, -44f), new Vector2(380f, 58f), Shade, TopCentre);
        panel.TakesPointer = false;
        UiFactory.Label(panel.Object, "Kills caption", "KILLS", new Vector2(-120f, 0f), new Vector2(110f, 40f), 22f, Muted, alignment: TextAlignment.MiddleRight);
        ui.killedZombies_Text = UiFactory.Label(panel.Object, "killedZombies_Text", "0", new Vector2(-10f, 0f), new Vector2(100f, 46f), 36f, Pale,
            alignment: TextAlignment.MiddleRight);
        ui.killedZombies_Text.Bold = true;
        UiFactory.Label(panel.Object, "Of", "/", new Vector2(55f, 0f), new Vector2(30f, 46f), 34f, Muted);
        // Empty until the mission's target is written, unlike the kill count beside it, which
        // starts at 0.
        ui.OutOfZombie = UiFactory.Label(panel.Object, "OutOfZombie", "", new Vector2(125f, 0f), new Vector2(110f, 46f), 36f, Gold,
            alignment: TextAlignment.MiddleLeft);
        ui.OutOfZombie.Bold = true;
    }

    private static void BuildCounts(SceneObject root, Playing_UI ui)
    {
        ui.PlayingBtns.Add(Bind(ui, UiFactory.RaisedButton(root, "Pause", "II", new Vector2(-56f, -46f), new Vector2(72f, 62f), Slate, 30f, TopRight)));
        ui.PlayingBtns.Add(Bind(ui, UiFactory.RaisedButton(root, "back", "BACK", new Vector2(-164f, -46f), new Vector2(120f, 62f), Slate, 24f, TopRight)));

        // Three rows under pause and back: the enemies alive, and the two counts that fail the mission at five.
        var panel = UiFactory.Panel(root, "Enemy counts", new Vector2(-120f, -154f), new Vector2(216f, 120f), Shade, TopRight);
        panel.TakesPointer = false;
        CountCaption(panel.Object, "Live caption", "ENEMIES", CountRows[0]);
        ui.availableZombies_Text = CountValue(panel.Object, "availableZombies_Text", CountRows[0], Pale, limited: false);
        CountCaption(panel.Object, "Through caption", "THROUGH", CountRows[1]);
        ui.TargetTuchZombie = CountValue(panel.Object, "TargetTuchZombie", CountRows[1], Danger, limited: true);
        CountCaption(panel.Object, "Humans caption", "HUMANS", CountRows[2]);
        var humans = CountValue(panel.Object, "Humans shot", CountRows[2], HumanOrange, limited: true);
        HudFeelBuilder.HumanLosses(root, humans);
    }

    // Rows of the counts panel, top to bottom, in its own units.
    private static readonly float[] CountRows = [38f, 0f, -38f];

    private static void CountCaption(SceneObject panel, string name, string caption, float y) =>
        UiFactory.Label(panel, name, caption, new Vector2(-100f, y), new Vector2(120f, 30f), 19f, Muted, alignment: TextAlignment.MiddleLeft,
            origin: new Vector2(0f, 0.5f));

    // A count ends at the panel's right edge, or, with its limit of five, just left of "/5".
    private static Text CountValue(SceneObject panel, string name, float y, Color color, bool limited)
    {
        var value = UiFactory.Label(panel, name, "0", new Vector2(limited ? 58f : 98f, y), new Vector2(70f, 36f), 28f, color,
            alignment: TextAlignment.MiddleRight, origin: new Vector2(1f, 0.5f));
        value.Bold = true;
        if (limited)
        {
            UiFactory.Label(panel, name + " limit", "/5", new Vector2(62f, y), new Vector2(38f, 36f), 20f, Muted, alignment: TextAlignment.MiddleLeft,
                origin: new Vector2(0f, 0.5f));
        }
        return value;
    }

    private static void BuildModes(SceneObject root, Playing_UI ui)
    {
        var gun = Bind(ui, UiFactory.RaisedButton(root, "gun", "GUN", new Vector2(86f, 56f), new Vector2(132f, 72f), Orange, 28f, BottomLeft));
        var grenade = Bind(ui, UiFactory.RaisedButton(root, "graned", "GRENADE", new Vector2(236f, 56f), new Vector2(148f, 72f), Orange, 24f, BottomLeft));
        ui.PlayingBtns.Add(gun);
        ui.PlayingBtns.Add(grenade);
        ui.PlayingBtns.Add(Bind(ui, UiFactory.RaisedButton(root, "selectgun", "GUNS  >", new Vector2(394f, 56f), new Vector2(148f, 72f), Slate, 24f, BottomLeft)));
        HudFeelBuilder.ModeLamps(root, gun, grenade);
    }

    private static void BuildFire(SceneObject root, Playing_UI ui, GunSelection strip)
    {
        var fire = UiFactory.RaisedButton(root, "fire", "FIRE", new Vector2(-104f, 110f), new Vector2(164f, 164f), FireRed, 36f, BottomRight);
        ui.FireBtn1 = fire.Object;
        ui.fireBtn = fire;
        HudFeelBuilder.HeatGauge(root, fire.Object);
        var special = UiFactory.RaisedButton(root, "fire1", "SPECIAL", new Vector2(-286f, 84f), new Vector2(128f, 112f), SpecialBlue, 22f, BottomRight);
        ui.FireBtn2 = special.Object;
        // The chosen gun's badge on the special button, its caption under it.
        var specialFace = special.Object.GetChild(0);
        var caption = specialFace.GetChild(1).Get<UiRect>()!;
        caption.Offset = new Vector2(0f, -36f);
        caption.ExtraSize = new Vector2(120f, 26f);
        caption.Object.Get<Text>()!.FontSize = 18f;
        var badge = UiFactory.Panel(specialFace, "GunBtnImage", new Vector2(0f, 10f), new Vector2(64f, 64f), Color.White);
        badge.TakesPointer = false;
        strip.GunBtnImage = badge;
        // The shots left stand on a plate of their own over the view.
        var counter = UiFactory.Panel(root, "Counter plate", new Vector2(-286f, 162f), new Vector2(72f, 32f), DeepShade, BottomRight);
        counter.TakesPointer = false;
        ui.CounterText = UiFactory.Label(counter.Object, "CounterText", "", Vector2.Zero, new Vector2(72f, 32f), 26f, Pale);
        ui.CounterText.Bold = true;

        // The refill wait's ring over the special button, shown by scale while a refill runs.
        var timer = UiFactory.Panel(root, "timer", new Vector2(-286f, 84f), new Vector2(112f, 112f), new Color(0f, 0f, 0f, 0.55f), BottomRight);
        timer.Object.Add<Button>();
        Bind(ui, timer.Object.Get<Button>()!);
        ui.Timer = timer.Rect;
        ui.Loader1 = UiFactory.Panel(timer.Object, "Loader1", Vector2.Zero, new Vector2(96f, 96f), Gold);
        ui.Loader1.Picture = HudPictures.Ring;
        ui.Loader1.FillKind = FillKind.Round;
        ui.Loader1.FillAmount = 0f;
        ui.Loader1.TakesPointer = false;
        timer.Transform.LocalScale = Vector3.Zero;

        var cut = UiFactory.RaisedButton(root, "cutcoin", "", new Vector2(-286f, 212f), new Vector2(128f, 48f), BankGreen, 22f, BottomRight);
        var chip = UiFactory.Panel(cut.Object.GetChild(0), "Chip", new Vector2(-36f, 0f), new Vector2(28f, 28f), Gold);
        chip.Picture = HudPictures.Chip;
        chip.TakesPointer = false;
        ui.CoinCutBtn_Text = UiFactory.Label(cut.Object.GetChild(0), "CoinCutBtn_Text", "20", new Vector2(14f, 0f), new Vector2(70f, 36f), 24f,
            Color.White, alignment: TextAlignment.MiddleLeft);
        ui.CoinCutBtn_Text.Bold = true;
        ui.CutCoinBtn = cut.Object;
        ui._CoinCutText_Prefab = GunStripBuilder.CoinCutLabel();
        Bind(ui, cut);
        cut.Object.SetActiveSelf(false);
    }

    // The off-screen indicator stays between these: the "max" marks give the lower limits, the "min" marks the upper.
    // A pinned icon stays whole inside the view, above the mode buttons, the open gun strip and the fire buttons,
    // and below the chips, the bank and the enemy counts.
    private static void BuildIndicatorLimits(SceneObject root, Playing_UI ui)
    {
        var half = HeadUpTemplates.IndicatorSize * 0.5f;
        const float side = 16f;
        const float bottom = 256f;
        const float top = 224f;
        ui.indicatorboundaryXmax = UiFactory.Rect(root, "indicatorboundaryXmax", new Vector2(side + half.X, 0f), Vector2.One, new Vector2(0f, 0.5f)).Object;
        ui.indicatorboundaryXmin = UiFactory.Rect(root, "indicatorboundaryXmin", new Vector2(-side - half.X, 0f), Vector2.One, new Vector2(1f, 0.5f)).Object;
        ui.indicatorboundaryYmax = UiFactory.Rect(root, "indicatorboundaryYmax", new Vector2(0f, bottom + half.Y), Vector2.One, new Vector2(0.5f, 0f)).Object;
        ui.indicatorboundaryYmin = UiFactory.Rect(root, "indicatorboundaryYmin", new Vector2(0f, -top - half.Y), Vector2.One, new Vector2(0.5f, 1f)).Object;
    }

    private static void BuildPause(SceneObject root, Playing_UI ui)
    {
        var shade = UiFactory.Stretched(root, "Play_Button");
        shade.Object.Add<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        UiFactory.Label(shade.Object, "Paused", "PAUSED", new Vector2(0f, 70f), new Vector2(600f, 90f), 72f, Pale).Bold = true;
        Bind(ui, UiFactory.RaisedButton(shade.Object, "Play", "RESUME", new Vector2(0f, -40f), new Vector2(280f, 84f), Orange, 36f));
        ui.Play_Button = shade.Object;
        shade.Object.SetActiveSelf(false);
    }

    /// <summary>
    /// Gives the button the one handler shared by the display, which has to tell the buttons apart
    /// itself. Returns the same button so the call can sit inside PlayingBtns.Add. Bind a button
    /// once only: a second call would subscribe again, and one press would be handled twice.
    /// </summary>
    internal static Button Bind(Playing_UI ui, Button button)
    {
        button.Pressed += ui.OnClickBtn;
        return button;
    }
}
