using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The gun screen: a header with "Back" and the chips, the strip of gun cells between "Left" and "Right", and in
/// the middle the turning model of the chosen gun. The models stand on a turntable in a small studio far below
/// the map, seen by a camera of their own that draws over the menu's view while the screen is shown.
/// </summary>
internal static class GunScreenBuilder
{
    public const string ScreenName = "GunScreen";
    public const string StageName = "Gun Studio";

    public static readonly Vector2 CellSize = new(165f, 190f);
    private const float CellGap = GunScreen.StripStep - 165f;
    private const int CellsInView = 5;
    private const float StripHeight = 236f;

    // The studio: far enough below the map that the menu camera never sees it, and the map is beyond its camera.
    private static readonly Vector3 StudioPlace = new(0f, -300f, 0f);
    private static readonly Color StudioBackground = new(0.1f, 0.12f, 0.16f);

    public static (SceneObject Screen, SceneObject Stage) Build(SceneObject root, MainDashBoard dashboard)
    {
        var screenRect = UiFactory.Stretched(root, ScreenName);
        var screenObject = screenRect.Object;
        var screen = screenObject.Add<GunScreen>();
        dashboard.GunScreen1 = screenObject;

        // The middle lets the studio show through and takes the drags that turn the model.
        var dragArea = UiFactory.Cover(screenObject, "Turntable Area", MenuStyle.Clear);
        var drag = dragArea.Object.Add<GunDragHandler>();
        var hint = UiFactory.Panel(screenObject, "Drag Hint", new Vector2(0f, StripHeight + 22f), new Vector2(320f, 36f), MenuStyle.Backing,
            MenuStyle.Bottom);
        hint.TakesPointer = false;
        UiFactory.Label(hint.Object, "Caption", "Drag to turn the gun", Vector2.Zero, new Vector2(300f, 34f), MenuStyle.SmallSize, MenuStyle.Muted);

        var header = MenuStyle.Header(screenObject, "GUNS");
        var note = UiFactory.Panel(screenObject, "Note", new Vector2(0f, -MenuStyle.HeaderHeight - 26f), new Vector2(420f, 36f), MenuStyle.Backing,
            MenuStyle.Top);
        note.TakesPointer = false;
        UiFactory.Label(note.Object, "Caption", "Guns are bought and chosen in play", Vector2.Zero, new Vector2(400f, 34f), MenuStyle.SmallSize,
            MenuStyle.Muted);
        dashboard.GunScreen_CoinTxt = MenuStyle.ChipLabel(header, "Gun Screen Chips", new Vector2(-40f, 0f), MenuStyle.Right);
        var back = MenuStyle.IconButton(header, "Back", "BACK", MenuPictures.ArrowLeft, new Vector2(-310f, 0f), new Vector2(200f, 60f),
            MenuStyle.Plain, MenuStyle.Right);
        back.Pressed += screen.OnClickBtn;

        BuildStrip(screenObject, screen);
        BuildChosenCard(screenObject, screen);

        var stage = BuildStage(screenObject.World, screen, drag);
        ShowByScale.Hide(screenObject);
        return (screenObject, stage);
    }

    private static void BuildStrip(SceneObject screenObject, GunScreen screen)
    {
        var bar = UiFactory.Rect(screenObject, "Strip", Vector2.Zero, new Vector2(0f, StripHeight), MenuStyle.Bottom, MenuStyle.Bottom);
        bar.SetAttach(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bar.ExtraSize = new Vector2(0f, StripHeight);
        bar.Offset = Vector2.Zero;
        bar.Object.Add<Image>().Color = MenuStyle.Bar;

        var viewWidth = CellsInView * GunScreen.StripStep - CellGap + 16f;
        // The view's left edge sits at the strip's start position, so the strip rests there when the screen opens.
        var start = GunScreen.StripStartX;
        var viewport = UiFactory.Rect(bar.Object, "Strip View", new Vector2(-viewWidth * 0.5f - start, 0f), new Vector2(viewWidth, CellSize.Y + 16f),
            origin: new Vector2(-start / viewWidth, 0.5f));
        var scroll = viewport.Object.Add<ScrollView>();
        // The strip keeps its cells in sight: presses of "Left" and "Right" past an end are taken back.
        scroll.Inertia = true;
        var content = UiFactory.Rect(viewport.Object, "Strip Content", Vector2.Zero, new Vector2(viewWidth, CellSize.Y), MenuStyle.Left,
            MenuStyle.Left);
        var row = content.Object.Add<RowLayout>();
        row.Spacing = CellGap;
        row.Padding = 8f;
        scroll.Content = content;
        screen.ScrollContent = content.Object;
        screen.GunCell_Parent = content.Object;
        screen.GunCell = CellTemplate();

        // The names say which way the strip moves: "Left" slides it left to bring the later guns in from the right,
        // so it is the arrow on the right, pointing where the player's view goes.
        var right = MenuStyle.IconButton(bar.Object, "Right", "", MenuPictures.ArrowLeft, new Vector2(-viewWidth * 0.5f - 50f, 0f),
            new Vector2(76f, 150f), MenuStyle.Plain);
        var left = MenuStyle.IconButton(bar.Object, "Left", "", MenuPictures.ArrowRight, new Vector2(viewWidth * 0.5f + 50f, 0f),
            new Vector2(76f, 150f), MenuStyle.Plain);
        CentreIcon(left);
        CentreIcon(right);
        left.Pressed += screen.OnClickBtn;
        right.Pressed += screen.OnClickBtn;
    }

    private static void CentreIcon(Button button)
    {
        var icon = MenuStyle.Icon(button);
        icon.SetAttach(UiFactory.Centre, UiFactory.Centre);
        icon.Offset = Vector2.Zero;
    }

    /// <summary>
    /// A cell: its background frame, 0 the gun picture, 1 the price, 2 the lock and 3 the locked shade (both hidden
    /// here); after them the gun's marks: its name, shots and refill wait, blast, and "OWNED" in place of the price
    /// for a bought gun.
    /// </summary>
    private static Template CellTemplate() => new("GunCell", root =>
    {
        var rect = root.Add<UiRect>();
        rect.ExtraSize = CellSize;
        var background = root.Add<Image>();
        var button = root.Add<Button>();
        var cell = root.Add<DashBoardGunCell>();
        button.Pressed += _ => cell.OnClickBtn();
        background.Picture = null;
        cell.GunImg = UiFactory.Picture(root, "Gun", null, new Vector2(0f, 44f), new Vector2(140f, 44f));
        var price = UiFactory.Rect(root, "Price", new Vector2(0f, -70f), new Vector2(150f, 34f)).Object;
        cell.CoinImg = MenuStyle.Chip(price, "Chip", new Vector2(-50f, 0f), new Vector2(30f, 30f));
        cell.GunPriceTxt = UiFactory.Label(price, "GunPrice", "0", new Vector2(-30f, 0f), new Vector2(110f, 34f), MenuStyle.SmallSize,
            MenuStyle.Pale, alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left);
        cell.GunPriceTxt.Bold = true;
        cell.LockImg = UiFactory.Picture(root, "Lock", MenuPictures.Lock, new Vector2(62f, 44f), new Vector2(32f, 32f));
        UiFactory.Panel(root, "Locked Shade", Vector2.Zero, CellSize, new Color(0f, 0f, 0f, 0.4f)).TakesPointer = false;

        var marks = root.Add<GunMarks>();
        marks.ShortNames = true;
        marks.Name = UiFactory.Label(root, "Gun Name", "", new Vector2(0f, 80f), new Vector2(CellSize.X - 6f, 24f), 20f, MenuStyle.Pale);
        marks.Name.Bold = true;
        marks.Shots = MarkLine(root, "Shots", 8f);
        marks.Wait = MarkLine(root, "Wait", -16f);
        marks.Blast = MarkLine(root, "Blast", -40f);
        var owned = UiFactory.Label(root, "Owned", GunFacts.Owned, new Vector2(0f, -70f), new Vector2(CellSize.X - 6f, 34f), MenuStyle.SmallSize,
            OwnedGreen);
        owned.Bold = true;
        marks.Owned = owned.Object;
        marks.Price.Add(price);
    });

    private static readonly Color OwnedGreen = new(0.45f, 0.9f, 0.45f);

    private static Text MarkLine(SceneObject cell, string name, float y) =>
        UiFactory.Label(cell, name, "", new Vector2(0f, y), new Vector2(CellSize.X - 6f, 22f), 20f, MenuStyle.Muted);

    /// <summary>The card beside the turning model: the chosen gun's name and marks in large type.</summary>
    private static void BuildChosenCard(SceneObject screenObject, GunScreen screen)
    {
        var card = UiFactory.Panel(screenObject, "Chosen Gun", new Vector2(40f, 40f), new Vector2(320f, 230f), MenuStyle.Backing,
            MenuStyle.Left, MenuStyle.Left);
        card.TakesPointer = false;
        var chosen = card.Object.Add<ChosenGunCard>();
        chosen.Screen = screen;
        chosen.Name = UiFactory.Label(card.Object, "Name", "", new Vector2(20f, 78f), new Vector2(300f, 44f), 30f, MenuStyle.Pale, MenuStyle.Left,
            TextAlignment.MiddleLeft, MenuStyle.Left);
        chosen.Name.Bold = true;
        chosen.Shots = Line(card.Object, "Shots", 30f);
        chosen.Wait = Line(card.Object, "Wait", -8f);
        chosen.Blast = Line(card.Object, "Blast", -46f);
        chosen.Owned = UiFactory.Label(card.Object, "Owned", "", new Vector2(20f, -88f), new Vector2(300f, 34f), MenuStyle.BodySize, OwnedGreen,
            MenuStyle.Left, TextAlignment.MiddleLeft, MenuStyle.Left);
        chosen.Owned.Bold = true;
    }

    private static Text Line(SceneObject card, string name, float y) =>
        UiFactory.Label(card, name, "", new Vector2(20f, y), new Vector2(300f, 32f), MenuStyle.SmallSize, MenuStyle.Muted, MenuStyle.Left,
            TextAlignment.MiddleLeft, MenuStyle.Left);

    private static SceneObject BuildStage(World world, GunScreen screen, GunDragHandler drag)
    {
        var stage = world.CreateObject(StageName);
        stage.Transform.Position = StudioPlace;

        var camera = world.CreateObject("Gun Camera", stage);
        camera.Transform.LocalPosition = new Vector3(0f, 5.5f, -18f);
        // Aimed under the gun, so it stands in the middle of the space between the header and the strip.
        camera.Transform.LookAt(StudioPlace + new Vector3(0f, 0.1f, 0f));
        var view = camera.Add<ViewCamera>();
        view.FieldOfView = 38f;
        view.NearClip = 4f;
        view.FarClip = 40f;
        view.Depth = 1f;
        view.Background = StudioBackground;

        Piece(stage, "Floor", MeshKind.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(60f, 0.2f, 60f), new Color(0.12f, 0.13f, 0.17f));
        Piece(stage, "Pedestal", MeshKind.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(7f, 0.5f, 7f), new Color(0.3f, 0.33f, 0.4f));
        var rim = Piece(stage, "Pedestal Rim", MeshKind.Cylinder, new Vector3(0f, -0.08f, 0f), new Vector3(7.4f, 0.3f, 7.4f), MenuStyle.Accent);
        rim.Get<MeshRenderer>()!.Material.Unlit = true;

        var turntable = world.CreateObject("Turntable", stage);
        turntable.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        drag.Gun_Parent = turntable;
        for (var gun = 0; gun < GunBlueprints.All.Count; gun++)
        {
            var model = GunModels.Build(world, gun, turntable);
            // The screen shows a model when its cell is tapped.
            model.SetActiveSelf(false);
            screen.Gunfbx.Add(model);
        }
        return stage;
    }

    private static SceneObject Piece(SceneObject parent, string name, MeshKind mesh, Vector3 position, Vector3 scale, Color color)
    {
        return Shapes.Child(parent, name, mesh, color, position, scale).Object;
    }
}
