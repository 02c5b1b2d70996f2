using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Weapons;
using static Rotorfall.Game.Scenes.HudBuilder;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The in-level gun strip: a panel resting off the left edge that slides in over the mode buttons, a clipped
/// row of gun cells scrolled a cell at a time, the offer of a locked gun, and the flying chips-cut label.
/// </summary>
internal static class GunStripBuilder
{
    // One scroll step of the strip is one cell and the gap after it.
    private const float CellWidth = 136f;
    private const float CellGap = 14f;
    private const float ViewportWidth = 3f * (CellWidth + CellGap) + CellWidth;
    private const float CellHeight = 122f;
    private const float StripHeight = 156f;

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Color CellBack = new(0.12f, 0.14f, 0.18f);
    private static readonly Color LockShade = new(0.02f, 0.02f, 0.03f, 0.62f);

    public static void Build(SceneObject root, Playing_UI ui)
    {
        var closed = new Vector2(-380f, 172f);
        var open = new Vector2(380f, 172f);
        ui.DefaultPosSlider = UiFactory.Rect(root, "DefaultPosSlider", closed, Vector2.One, BottomLeft).Object;
        ui.TargetPosSlider = UiFactory.Rect(root, "TargetPosSlider", open, Vector2.One, BottomLeft).Object;
        var strip = UiFactory.Panel(root, "SliderParent", closed, new Vector2(740f, StripHeight), DeepShade, BottomLeft);
        ui.SliderParent = strip.Object;
        var selection = strip.Object.Add<GunSelection>();
        UiFactory.Label(strip.Object, "Strip caption", "SPECIAL GUNS", new Vector2(-250f, 66f), new Vector2(200f, 20f), 16f, Muted,
            alignment: TextAlignment.MiddleLeft);

        var left = UiFactory.RaisedButton(strip.Object, "Left", "<", new Vector2(-340f, -6f), new Vector2(40f, CellHeight), Slate, 26f);
        left.Pressed += selection.OnClickBtn;
        var viewport = UiFactory.Rect(strip.Object, "Viewport", Vector2.Zero, new Vector2(ViewportWidth, CellHeight + 6f));
        // The viewport's origin is its left edge, so the content at local X 0 shows the first cell first.
        viewport.Origin = LeftMiddle;
        viewport.Offset = new Vector2(-314f, -6f);
        viewport.ClipChildren = true;
        var content = UiFactory.Rect(viewport.Object, "ScrollContent", Vector2.Zero, new Vector2(ViewportWidth, CellHeight + 6f));
        content.Origin = LeftMiddle;
        content.Transform.LocalPosition = Vector3.Zero;
        var row = content.Object.Add<RowLayout>();
        row.Spacing = CellGap;
        ui.ScrollContent = content.Object;
        selection.guncell_Parent = content;
        selection._GunCell = CellTemplate();
        var right = UiFactory.RaisedButton(strip.Object, "Right", ">", new Vector2(292f, -6f), new Vector2(40f, CellHeight), Slate, 26f);
        right.Pressed += selection.OnClickBtn;
        ui.PlayingBtns.Add(Bind(ui, UiFactory.RaisedButton(strip.Object, "closeSlider", "X", new Vector2(342f, -6f), new Vector2(44f, CellHeight), Slate, 24f)));
    }

    /// <summary>The offer of a locked gun: its picture and price, "Buy" and "Exit"; hidden by scale until a locked cell is tapped.</summary>
    public static void BuildGunUnlockPopUp(SceneObject root, Playing_UI ui)
    {
        var popUp = UiFactory.Stretched(root, "gunUnlockPopUp");
        popUp.Object.Add<Image>().Color = new Color(0f, 0f, 0f, 0.4f);
        var offer = popUp.Object.Add<GunUnlockPopUp>();
        var panel = UiFactory.Panel(popUp.Object, "Panel", Vector2.Zero, new Vector2(520f, 380f), DeepShade);
        UiFactory.Label(panel.Object, "Title", "UNLOCK THIS GUN", new Vector2(0f, 140f), new Vector2(480f, 56f), 40f, Gold).Bold = true;
        offer.GunImage = UiFactory.Panel(panel.Object, "GunImage", new Vector2(0f, 38f), new Vector2(280f, 140f), Color.White);
        offer.GunImage.TakesPointer = false;
        var chip = UiFactory.Panel(panel.Object, "Chip", new Vector2(-60f, -62f), new Vector2(40f, 40f), Gold);
        chip.Picture = HudPictures.Chip;
        chip.TakesPointer = false;
        offer.GunPrice = UiFactory.Label(panel.Object, "GunPrice", "", new Vector2(40f, -62f), new Vector2(160f, 50f), 40f, Pale,
            alignment: TextAlignment.MiddleLeft);
        offer.GunPrice.Bold = true;
        UiFactory.RaisedButton(panel.Object, "Buy", "BUY", new Vector2(-120f, -138f), new Vector2(200f, 70f), BankGreen, 32f).Pressed += offer.OnClickBtn;
        UiFactory.RaisedButton(panel.Object, "Exit", "EXIT", new Vector2(120f, -138f), new Vector2(200f, 70f), Slate, 32f).Pressed += offer.OnClickBtn;
        popUp.Transform.LocalScale = Vector3.Zero;
        ui.gunUnlockPopUp = popUp;
    }

    /// <summary>The price that flies from the pay button to the balance: a chip and, as child 1, "-" and the price.</summary>
    public static Template CoinCutLabel() => new("CoinCutText", root =>
    {
        var rect = root.Add<UiRect>();
        rect.ExtraSize = new Vector2(110f, 40f);
        var chip = UiFactory.Panel(root, "Chip", new Vector2(-34f, 0f), new Vector2(30f, 30f), Gold);
        chip.Picture = HudPictures.Chip;
        chip.TakesPointer = false;
        var text = UiFactory.Label(root, "Price", "", new Vector2(18f, 0f), new Vector2(76f, 40f), 30f, Danger, alignment: TextAlignment.MiddleLeft);
        text.Bold = true;
        // Gone a while after it has landed beside the balance.
        root.Add<DestroySelf>();
    });

    // Child 0 the gun's picture, child 1 the lock, children 2 and 3 the price tag a locked gun shows; after them the
    // gun's marks: its name over the picture, its shots, wait and blast under it, and "OWNED" where a bought gun's
    // price would be.
    private static Template CellTemplate() => new("GunCell", root =>
    {
        var rect = root.Add<UiRect>();
        rect.ExtraSize = new Vector2(CellWidth, CellHeight);
        root.Add<Image>().Color = CellBack;
        var cell = root.Add<GunCell>();
        root.Add<Button>().Pressed += _ => cell.OnClickGunCell();
        cell.GunImg = UiFactory.Panel(root, "Gun", new Vector2(0f, 20f), new Vector2(104f, 40f), Color.White);
        cell.GunImg.TakesPointer = false;

        var locked = UiFactory.Panel(root, "Lock", Vector2.Zero, new Vector2(CellWidth, CellHeight), LockShade);
        locked.TakesPointer = false;
        UiFactory.Label(locked.Object, "Locked", "LOCKED", new Vector2(0f, 20f), new Vector2(CellWidth, 26f), 19f, Pale).Bold = true;
        locked.Object.SetActiveSelf(false);

        var tag = UiFactory.Panel(root, "Price tag", new Vector2(12f, -46f), new Vector2(94f, 22f), DeepShade);
        tag.TakesPointer = false;
        cell.GunPriceTxt = UiFactory.Label(tag.Object, "GunPriceTxt", "", new Vector2(4f, 0f), new Vector2(84f, 22f), 17f, Gold,
            alignment: TextAlignment.MiddleLeft);
        cell.GunPriceTxt.Bold = true;
        var chip = UiFactory.Panel(root, "Price chip", new Vector2(-46f, -46f), new Vector2(20f, 20f), Gold);
        chip.Picture = HudPictures.Chip;
        chip.TakesPointer = false;

        var marks = root.Add<GunMarks>();
        marks.Name = UiFactory.Label(root, "Gun name", "", new Vector2(0f, 48f), new Vector2(CellWidth - 6f, 18f), 14f, Pale);
        marks.Name.Bold = true;
        marks.Shots = UiFactory.Label(root, "Shots and wait", "", new Vector2(0f, -8f), new Vector2(CellWidth - 6f, 16f), 14f, Muted);
        marks.Blast = UiFactory.Label(root, "Blast", "", new Vector2(0f, -26f), new Vector2(CellWidth - 6f, 16f), 14f, Muted);
        var owned = UiFactory.Label(root, "Owned", GunFacts.Owned, new Vector2(0f, -46f), new Vector2(CellWidth - 6f, 22f), 16f, OwnedGreen);
        owned.Bold = true;
        marks.Owned = owned.Object;
        marks.Price.Add(tag.Object);
        marks.Price.Add(chip.Object);
    });

    internal static readonly Color OwnedGreen = new(0.45f, 0.9f, 0.45f);
}
