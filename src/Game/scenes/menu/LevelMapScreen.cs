/*
 * Builds the map-choosing screen under a given root and wires it into a MainDashBoard, which
 * receives the texts, pictures, cells and buttons as they are made. One index ties the parts
 * together: entry i of Maps, of LevelPictures.All, of the dashboard's Level_img and of its
 * levelsObj all stand for the same level. Build works from the header down to the two buttons and
 * hides the finished screen last. The progress widget is not placed on the screen here; the
 * dashboard gets it as a template.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The level map: five level cells in a row (ring, artwork, lock mark, coming-soon mark), the large picture of
/// the chosen map with its name, the chips and the kill total, "Play" and "Back", and the level-progress widget's
/// template that sits over the first level that can be bought.
/// </summary>
internal static class LevelMapScreen
{
    public const string ScreenName = "LevelMap";
    public const string CellsName = "Level Cells";
    public const string BuyButton = "BuyLevel";

    /// <summary>
    /// Shared by the cells, the row's width, the ring and the progress widget, so a change here
    /// moves them together; the thumbnail and text sizes inside a cell are fixed numbers and do not
    /// follow.
    /// </summary>
    public static readonly Vector2 CellSize = new(196f, 214f);
    private const float CellGap = 14f;
    private const float CellsY = -120f;

    /// <summary>
    /// The order is the level order, and LevelPictures.All needs a picture at each of these
    /// indices. "Coming soon" in a blurb is only text: the ribbon on the cell is a separate object
    /// that starts switched off.
    /// </summary>
    private static readonly (string Name, string Blurb)[] Maps =
    {
        ("CASTLE", "Hold the courtyard. The dead cross the fields from every side, and the gate is wide open."),
        ("AIRPORT", "Keep them off the terminal apron, among the parked jets and along the runway."),
        ("DESERT", "A ruined fort by an oasis. Coming soon."),
        ("HARBOUR", "Docks and stacked containers by the water. Coming soon."),
        ("CITY", "Blocks, streets and one small park. Coming soon."),
    };

    /// <summary>
    /// Only appends to the dashboard's lists, so they must be empty beforehand for a list position
    /// to equal a level index; a second call on the same dashboard would add five more pictures and
    /// cells behind the first.
    /// </summary>
    public static SceneObject Build(SceneObject root, MainDashBoard dashboard)
    {
        var screen = MenuStyle.FullScreen(root, ScreenName);
        // Opaque and pointer-taking: nothing of the dashboard behind it can be seen or pressed.
        UiFactory.Cover(screen, "Background", MenuStyle.Screen);
        var header = MenuStyle.Header(screen, "CHOOSE YOUR MAP");
        dashboard.LevelMap_CoinTxt = MenuStyle.ChipLabel(header, "Level Map Chips", new Vector2(-40f, 0f), MenuStyle.Right);
        dashboard.KilledZombies = KillLabel(header);

        // The five picture groups are stretched over this one area and lie on top of each other,
        // which is why each starts hidden.
        var pictures = UiFactory.Rect(screen, "Level Pictures", new Vector2(0f, 152f), new Vector2(1040f, 252f));
        for (var i = 0; i < Maps.Length; i++)
        {
            dashboard.Level_img.Add(LevelPicture(pictures.Object, i));
        }

        // Five cells and four gaps: 5 × 196 + 4 × 14 = 1036 units, within the 1280 of the layout.
        // The 5 and 4 are written out, so they must change along with the length of Maps.
        var cells = UiFactory.Rect(screen, CellsName, new Vector2(0f, CellsY), new Vector2(5 * CellSize.X + 4 * CellGap, CellSize.Y));
        dashboard._LevelHolder = cells.Object;
        for (var i = 0; i < Maps.Length; i++)
        {
            // Steps of 210 units counted from the middle cell: i = 0 gives -420, i = 2 gives 0 and
            // i = 4 gives 420. The 2 centres the row only for five maps.
            var x = (i - 2) * (CellSize.X + CellGap);
            dashboard.levelsObj.Add(Cell(cells.Object, i, new Vector2(x, 0f)));
        }

        var back = MenuStyle.IconButton(screen, "Back", "BACK", MenuPictures.ArrowLeft, new Vector2(40f, 36f), new Vector2(230f, 72f),
            MenuStyle.Plain, MenuStyle.BottomLeft);
        var play = MenuStyle.IconButton(screen, "Play", "PLAY", MenuPictures.ArrowRight, new Vector2(-40f, 36f), new Vector2(300f, 80f),
            MenuStyle.Go, MenuStyle.BottomRight, 40f);
        // Both buttons share one handler, which takes a string from the press, so the object names
        // "Play" and "Back" should not be changed without checking it.
        play.Pressed += dashboard.OnClickBtn;
        back.Pressed += dashboard.OnClickBtn;
        // Play goes in before Back, and code that picks a button by position depends on that
        // order.
        dashboard.Level_Map_Button.Add(play);
        dashboard.Level_Map_Button.Add(back);
        dashboard.levelprogress = ProgressTemplate();
        ShowByScale.Hide(screen);
        return screen;
    }

    private static Text KillLabel(SceneObject header)
    {
        // Its right edge is 310 units in from the header's right end; the chip label covers 40 to
        // 290, which leaves a gap of 20 between the two.
        var box = UiFactory.Panel(header, "Kills", new Vector2(-310f, 0f), new Vector2(230f, 58f), new Color(0f, 0f, 0f, 0.55f),
            MenuStyle.Right, MenuStyle.Right);
        UiFactory.Picture(box.Object, "Skull", MenuPictures.Skull, new Vector2(30f, 0f), new Vector2(44f, 44f), MenuStyle.Left);
        var text = UiFactory.Label(box.Object, "KilledZombies", "0", new Vector2(-16f, 0f), new Vector2(160f, 50f), MenuStyle.CaptionSize,
            MenuStyle.Pale, MenuStyle.Right, TextAlignment.MiddleRight, MenuStyle.Right);
        text.Bold = true;
        return text;
    }

    private static SceneObject LevelPicture(SceneObject parent, int index)
    {
        var group = UiFactory.Stretched(parent, $"Level Picture {index + 1}").Object;
        // Each side is 4 units larger than the picture drawn over it, and that margin shows as an
        // accent-coloured rim.
        UiFactory.Panel(group, "Frame", new Vector2(-270f, 0f), new Vector2(456f, 260f), MenuStyle.Accent).TakesPointer = false;
        UiFactory.Picture(group, "Picture", LevelPictures.All[index], new Vector2(-270f, 0f), new Vector2(448f, 252f));
        var (name, blurb) = Maps[index];
        var title = UiFactory.Label(group, "Name", name, new Vector2(-10f, 44f), new Vector2(500f, 70f), 58f, MenuStyle.Pale,
            origin: MenuStyle.Left, alignment: TextAlignment.MiddleLeft);
        title.Bold = true;
        UiFactory.Label(group, "Map Number", $"MAP {index + 1}", new Vector2(-8f, 96f), new Vector2(300f, 36f), MenuStyle.BodySize,
            MenuStyle.Accent, origin: MenuStyle.Left, alignment: TextAlignment.MiddleLeft).Bold = true;
        var text = UiFactory.Label(group, "About", blurb, new Vector2(-8f, -50f), new Vector2(500f, 120f), MenuStyle.BodySize, MenuStyle.Muted,
            origin: MenuStyle.Left, alignment: TextAlignment.UpperLeft);
        text.Wrap = true;
        // The level map shows the chosen level's picture when it opens.
        ShowByScale.Hide(group);
        return group;
    }

    /// <summary>
    /// Adds the children in the order the numbered comments give. Those numbers are child
    /// positions, so a new child belongs after the ribbon, or the positions behind it shift.
    /// </summary>
    private static SceneObject Cell(SceneObject parent, int index, Vector2 position)
    {
        var background = UiFactory.Panel(parent, $"Level Cell {index + 1}", position, CellSize, new Color(0.17f, 0.19f, 0.25f));
        var cell = background.Object;
        var button = cell.Add<Button>();
        var levelCell = cell.Add<LevelCell>();
        // The lambda drops the press's string and calls the component on this same cell; no level
        // index is handed over here.
        button.Pressed += _ => levelCell.OnSelectLevelCell();

        // 0: the ring round the chosen cell.
        UiFactory.Picture(cell, "Ring", MenuPictures.Ring, Vector2.Zero, CellSize + new Vector2(18f, 20f));
        // 1: the cell's artwork.
        var art = UiFactory.Rect(cell, "Art", Vector2.Zero, CellSize).Object;
        // Centred at 44 and 99 high, it spans -5.5 to 93.5. The lock panel repeats this place and
        // size to cover it exactly, so move both together.
        UiFactory.Picture(art, "Thumbnail", LevelPictures.All[index], new Vector2(0f, 44f), new Vector2(176f, 99f));
        UiFactory.Label(art, "Number", $"MAP {index + 1}", new Vector2(0f, -30f), new Vector2(180f, 30f), MenuStyle.SmallSize, MenuStyle.Accent)
            .Bold = true;
        UiFactory.Label(art, "Name", Maps[index].Name, new Vector2(0f, -68f), new Vector2(186f, 40f), MenuStyle.CaptionSize, MenuStyle.Pale)
            .Bold = true;
        // 2: the lock mark over the thumbnail.
        var lockMark = UiFactory.Panel(cell, "Lock", new Vector2(0f, 44f), new Vector2(176f, 99f), new Color(0f, 0f, 0f, 0.55f));
        // Without this the mark could take the press meant for the cell's button beneath it; the
        // ribbon is treated the same way.
        lockMark.TakesPointer = false;
        UiFactory.Picture(lockMark.Object, "Lock Icon", MenuPictures.Lock, new Vector2(0f, 14f), new Vector2(58f, 58f));
        // 3: the coming-soon ribbon across the foot of the thumbnail.
        var soon = UiFactory.Panel(cell, "Coming Soon", new Vector2(0f, 6f), new Vector2(CellSize.X, 32f), new Color(0.55f, 0.12f, 0.5f));
        soon.TakesPointer = false;
        UiFactory.Label(soon.Object, "Caption", "COMING SOON", Vector2.Zero, new Vector2(CellSize.X, 32f), MenuStyle.SmallSize, MenuStyle.Pale)
            .Bold = true;
        // The lock and ribbon start inactive, so a cell looks open until other code switches a
        // mark on. The ring is left active here.
        lockMark.Object.SetActiveSelf(false);
        soon.Object.SetActiveSelf(false);
        return cell;
    }

    /// <summary>The level-progress widget: the kills towards the level's target, and the button that buys it.</summary>
    private static Template ProgressTemplate() => new("LevelProgress", root =>
    {
        var rect = root.Add<UiRect>();
        // The root is as large as a cell, so the offsets below are measured from a cell's middle
        // when the widget sits centred over one.
        rect.ExtraSize = CellSize;
        var widget = root.Add<LevelProgress>();
        // Spans -107 to 11, so its foot meets the foot of a 214-high cell and most of the
        // thumbnail stays visible above it.
        var card = UiFactory.Panel(root, "Card", new Vector2(0f, -48f), new Vector2(CellSize.X, 118f), new Color(0.09f, 0.1f, 0.14f));
        UiFactory.Label(card.Object, "Caption", "UNLOCK", new Vector2(-48f, 42f), new Vector2(90f, 28f), MenuStyle.SmallSize, MenuStyle.Accent)
            .Bold = true;
        UiFactory.Picture(card.Object, "Skull", MenuPictures.Skull, new Vector2(-78f, 16f), new Vector2(26f, 26f));
        widget.KilledZombies_Txt = UiFactory.Label(card.Object, "KilledZombies", "0", new Vector2(-4f, 16f), new Vector2(70f, 28f),
            MenuStyle.SmallSize, MenuStyle.Pale, alignment: TextAlignment.MiddleRight, origin: MenuStyle.Right);
        UiFactory.Label(card.Object, "Of", "/", new Vector2(6f, 16f), new Vector2(20f, 28f), MenuStyle.SmallSize, MenuStyle.Muted);
        widget.ZombiesTokilledForUnlockLevel_Txt = UiFactory.Label(card.Object, "Target", "0", new Vector2(16f, 16f), new Vector2(76f, 28f),
            MenuStyle.SmallSize, MenuStyle.Pale, alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left);
        UiFactory.Panel(card.Object, "Bar", new Vector2(0f, -6f), new Vector2(172f, 14f), new Color(0.3f, 0.32f, 0.38f)).TakesPointer = false;
        // Lies exactly over the grey bar and must be added after it to be drawn on top. A
        // horizontal fill of 0 shows nothing, so the bar looks empty until the widget sets an
        // amount.
        var fill = UiFactory.Panel(card.Object, "Progress", new Vector2(0f, -6f), new Vector2(172f, 14f), new Color(0.9f, 0.25f, 0.18f));
        fill.TakesPointer = false;
        fill.FillKind = FillKind.Horizontal;
        fill.FillAmount = 0f;
        widget.progressbar = fill;
        var buy = MenuStyle.IconButton(card.Object, BuyButton, "0", HudPictures.Chip, new Vector2(0f, -36f), new Vector2(172f, 44f),
            MenuStyle.AccentFill, fontSize: MenuStyle.BodySize);
        // The "0" caption is a placeholder for the price; the widget keeps the text so that it can
        // write the real one.
        widget.CoinForUnlockLevel_Txt = MenuStyle.Caption(buy);
        // Icon finds its object by name and works only because the button was given a picture;
        // with a null icon the lookup would fail. The chip picture is grey and needs the gold
        // tint.
        MenuStyle.Icon(buy).Object.Get<Image>()!.Color = MenuStyle.ChipGold;
        var buyLevel = buy.Object.Add<BuyLevel>();
        buy.Pressed += _ => buyLevel.OnClickBtn();
    });
}
