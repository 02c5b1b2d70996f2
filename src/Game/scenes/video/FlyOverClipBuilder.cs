/*
 * Builds the reward clip's whole object tree and returns the FlyOverClip that will move it;
 * nothing here animates. Build makes two roots, a stage in the world and a canvas on the screen,
 * then BuildStage and BuildScreen fill them and store in the clip's fields the objects it changes
 * later. ClipVideoService calls Build when a video is shown and then drives the clip with the
 * seconds played, starting at zero, which places the camera and writes the first texts. The close
 * and link buttons only call back into that service, which owns the clip's phase and its removal.
 */
using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes.Maps;
using Rotorfall.Game.Scenes.Menu;
using Rotorfall.Game.Services;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Scenes.Video;

/// <summary>
/// The reward video's clip: a stage far from everything else (both maps with enemies walking to their rings, and a
/// carousel of the ten guns) seen by a camera of its own in front of every other, and a screen over every other
/// screen but the saving notice: the top bar with the countdown and the close button, the caption, the guns' prices,
/// a progress bar and the end card with the game's link.
/// </summary>
internal static class FlyOverClipBuilder
{
    /// <summary>Above the menus and the play screens, under the saving notice.</summary>
    public const int SortOrder = 900;

    public const string ScreenName = "Reward Video Screen";
    public const string StageName = "Reward Video Stage";
    public const string CloseButtonName = "Close Video";
    public const string LinkButtonName = "Video Link";

    // Far from the menu's castle and the gun studio, beyond every other camera's reach and theirs of it.
    private static readonly Vector3 CastlePlace = new(4000f, 0f, 0f);
    /// <summary>
    /// The three places lie 200 units apart along X while the camera sees no farther than 150. On
    /// its paths in FlyOverClip.PlaceCamera it stays more than 150 from the centre of a
    /// neighbouring place, so check that again before moving them closer.
    /// </summary>
    private static readonly Vector3 AirportPlace = new(4200f, 0f, 0f);
    private static readonly Vector3 GunPlace = new(4400f, 0f, 0f);
    /// <summary>
    /// The clip's camera stands 33 units in front of GunPlace, so the gun at the front of the
    /// circle is 21 units from it in depth. A larger radius brings the guns nearer to the camera.
    /// </summary>
    private const float CarouselRadius = 12f;
    /// <summary>
    /// Walk writes this over the Y of both ends of a path, so the Y passed in by its callers has no
    /// effect.
    /// </summary>
    private const float WalkerHeight = -0.245f;

    private static readonly Color Sky = new(0.5f, 0.66f, 0.82f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.15f);

    /// <summary>
    /// Read from the tables of a fresh game, so the caption follows the numbers there. The tables
    /// are fetched again at each read; FlyOverClip reads this only when the airport's texts are
    /// rewritten, about once a second.
    /// </summary>
    public static string AirportLine
    {
        get
        {
            var airport = DefaultTables.Levels()[1]!;
            var price = (int)airport["UnlockedPrice"]!;
            // The key must match the table's letter for letter, so its spelling can't be changed
            // here alone.
            var kills = (int)airport["TargetZpmbies"]!;
            return $"Unlock it for {Grouped(price)} chips, or with {Grouped(kills)} kills in play";
        }
    }

    /// <summary>
    /// The clip component has to exist before the two builders run, because they fill its fields.
    /// Both roots are kept across loads, so a scene change during the clip takes away neither of
    /// them.
    /// </summary>
    public static FlyOverClip Build(World world, ClipVideoService service)
    {
        var stage = world.CreateObject(StageName);
        world.KeepAcrossLoads(stage);
        var canvas = UiFactory.Canvas(world, ScreenName, SortOrder);
        world.KeepAcrossLoads(canvas.Object);
        var clip = canvas.Object.Add<FlyOverClip>();
        // The stage is not a child of the canvas, so destroying the screen would leave it behind;
        // the clip destroys it through this reference.
        clip.Stage = stage;
        BuildStage(world, stage, clip);
        BuildScreen(canvas.Object, clip, service);
        return clip;
    }

    private static void BuildStage(World world, SceneObject stage, FlyOverClip clip)
    {
        // PlaceCamera adds its offsets to these copies, so they must be the same places the maps
        // and the carousel are built at.
        clip.CastlePlace = CastlePlace;
        clip.AirportPlace = AirportPlace;
        clip.GunPlace = GunPlace;
        PlaceMap(stage, CastleMap.Build(world), CastlePlace);
        PlaceMap(stage, AirportMap.Build(world), AirportPlace);
        // The destinations are in each map's own coordinates. Adding the place is enough because
        // the maps are moved but neither turned nor scaled.
        Ring(stage, CastlePlace + LevelController.CastleDestination);
        Ring(stage, AirportPlace + LevelController.AirportDestination);
        var castleRing = CastlePlace + LevelController.CastleDestination;
        // Paths are given relative to the ring and stop short of it. MoveWalkers spreads them over
        // the full ten seconds, not over the castle's part: when that part ends at 4.2 s this
        // walker has done 42% of its way, from Z -19 to about -14.8.
        Walk(stage, clip, EnemyTemplates.Walker, castleRing + new Vector3(-3f, 0f, -19f), castleRing + new Vector3(-1f, 0f, -9f));
        Walk(stage, clip, EnemyTemplates.Runner, castleRing + new Vector3(1.5f, 0f, -21f), castleRing + new Vector3(0.5f, 0f, -8f));
        Walk(stage, clip, EnemyTemplates.Bloater, castleRing + new Vector3(4f, 0f, -17f), castleRing + new Vector3(1.5f, 0f, -8.5f));
        Walk(stage, clip, EnemyTemplates.HulkLook, castleRing + new Vector3(-0.5f, 0f, -24f), castleRing + new Vector3(-0.5f, 0f, -15f));
        Walk(stage, clip, EnemyTemplates.BloaterInTeal, castleRing + new Vector3(-19f, 0f, -0.5f), castleRing + new Vector3(-9f, 0f, -0.5f));
        Walk(stage, clip, EnemyTemplates.Walker, castleRing + new Vector3(20f, 0f, -0.5f), castleRing + new Vector3(9.5f, 0f, -0.2f));
        var airportRing = AirportPlace + LevelController.AirportDestination;
        // These walk from the first second too, so the camera finds them 42% along their paths and
        // leaves them at 76%.
        Walk(stage, clip, EnemyTemplates.Runner, airportRing + new Vector3(-14f, 0f, -12f), airportRing + new Vector3(-4f, 0f, -4f));
        Walk(stage, clip, EnemyTemplates.Walker, airportRing + new Vector3(-10f, 0f, -16f), airportRing + new Vector3(-2f, 0f, -6f));
        Walk(stage, clip, EnemyTemplates.HulkLook, airportRing + new Vector3(12f, 0f, -14f), airportRing + new Vector3(4f, 0f, -5f));
        Walk(stage, clip, EnemyTemplates.Bloater, airportRing + new Vector3(2f, 0f, -20f), airportRing + new Vector3(1f, 0f, -9f));
        BuildCarousel(world, stage, clip);

        var cameraObject = world.CreateObject("Reward Video Camera", stage);
        var camera = cameraObject.Add<ViewCamera>();
        camera.FieldOfView = 42f;
        camera.NearClip = 1f;
        camera.FarClip = 150f;
        // In front of every other camera, with a background that paints over what they drew.
        camera.Depth = 50f;
        camera.Background = Sky;
        // The camera gets no position here; the clip's first Show places it.
        clip.View = cameraObject;
    }

    private static void PlaceMap(SceneObject stage, MapParts map, Vector3 place)
    {
        // The parent is set first and the world position after it, so the map ends at its place
        // whatever the change of parent did to its position.
        map.Root.Transform.SetParent(stage.Transform);
        map.Root.Transform.Position = place;
        // As in play once the walk is built: the guide shapes are the walk's geometry, not scenery.
        LevelController.HideGuideShapes(map.Blocks.Concat(map.Grounds));
    }

    private static void Ring(SceneObject stage, Vector3 at) =>
        Shapes.Child(stage, "Destination ring", MeshKind.Cylinder, Gold, at + new Vector3(0f, -0.2f, 0f), new Vector3(2.2f, 0.03f, 2.2f), unlit: true);

    private static void Walk(SceneObject stage, FlyOverClip clip, FigureLook look, Vector3 from, Vector3 to)
    {
        var figure = stage.World.CreateObject("Walker", stage);
        FigureBuilder.Build(figure, look);
        // Levelled before LookAt and before the path is stored, so the figure faces straight along
        // it without tilting and keeps its height. One LookAt is enough: the path is straight, and
        // MoveWalkers sets only the position, in world coordinates.
        from.Y = WalkerHeight;
        to.Y = WalkerHeight;
        figure.Transform.Position = from;
        figure.Transform.LookAt(to);
        clip.Walkers.Add((figure, from, to));
    }

    private static void BuildCarousel(World world, SceneObject stage, FlyOverClip clip)
    {
        Shapes.Child(stage, "Carousel floor", MeshKind.Cylinder, new Color(0.16f, 0.17f, 0.22f), GunPlace + new Vector3(0f, -0.4f, 0f),
            new Vector3(40f, 0.2f, 40f));
        // Smaller than the floor and 0.05 higher at the same thickness, so its top shows above the
        // floor's.
        Shapes.Child(stage, "Carousel rim", MeshKind.Cylinder, MenuStyle.Accent, GunPlace + new Vector3(0f, -0.35f, 0f),
            new Vector3(30f, 0.2f, 30f), unlit: true);
        // Only the gun holders hang under this object. The clip turns it about Y, which swings
        // them round the middle while the floor and rim stay still.
        var carousel = world.CreateObject("Carousel", stage);
        carousel.Transform.Position = GunPlace + new Vector3(0f, 1.6f, 0f);
        var count = GunBlueprints.All.Count;
        for (var gun = 0; gun < count; gun++)
        {
            // Gun 0 starts at the front, at Z -12, and ten guns stand 36 degrees apart. The clip
            // adds 0.28 radians a second to each angle, so gun 6, at 216 degrees, reaches the
            // front after about 9 s, within the guns' part.
            var angle = gun * MathF.Tau / count;
            var holder = world.CreateObject("Gun holder", carousel);
            holder.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * CarouselRadius, 0f, -MathF.Cos(angle) * CarouselRadius);
            // Broadside to the middle, so each shows its length as it comes round to the front.
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            GunModels.Build(world, gun, holder);
        }
        clip.Carousel = carousel;
    }

    private static void BuildScreen(SceneObject root, FlyOverClip clip, ClipVideoService service)
    {
        // Under the bar, so the bar's countdown and close button stay on the end card.
        clip.EndCard = BuildEndCard(root, service);

        var bar = UiFactory.Rect(root, "Top Bar", Vector2.Zero, new Vector2(0f, 72f), MenuStyle.Top, MenuStyle.Top);
        // Attached to both top corners, the bar takes its width from the screen; the zero X in
        // ExtraSize adds nothing to it, and 72 is the height.
        bar.SetAttach(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.ExtraSize = new Vector2(0f, 72f);
        bar.Offset = Vector2.Zero;
        bar.Object.Add<Image>().Color = MenuStyle.Bar;
        UiFactory.Label(bar.Object, "Kind", "REWARDED VIDEO", new Vector2(30f, 0f), new Vector2(260f, 50f), MenuStyle.BodySize, MenuStyle.Accent,
            MenuStyle.Left, TextAlignment.MiddleLeft, MenuStyle.Left).Bold = true;
        UiFactory.Label(bar.Object, "Hint", "Watch to the end to earn the reward", new Vector2(290f, 0f), new Vector2(520f, 50f), MenuStyle.SmallSize,
            MenuStyle.Muted, MenuStyle.Left, TextAlignment.MiddleLeft, MenuStyle.Left);
        var close = MenuStyle.IconButton(bar.Object, CloseButtonName, "CLOSE IN 5", null, new Vector2(-20f, 0f), new Vector2(290f, 54f), MenuStyle.Plain,
            MenuStyle.Right, MenuStyle.SmallSize);
        close.Object.Get<UiRect>()!.Origin = MenuStyle.Right;
        // The service checks for itself that the clip may be closed, then destroys it, shows the
        // hidden screens again and raises Closed. Destroying the clip here would skip those steps.
        close.Pressed += _ => service.RequestClose();
        clip.CloseButton = close;
        clip.CloseCaption = MenuStyle.Caption(close);
        // The offset is the button's 20 margin, its 290 width and a gap of 20, so a change to the
        // button's width has to move the dial as well.
        var dial = UiFactory.Picture(bar.Object, "Countdown", MenuPictures.Ring, new Vector2(-330f, 0f), new Vector2(56f, 56f), MenuStyle.Right,
            MenuStyle.Right);
        dial.Color = MenuStyle.Accent;
        dial.TakesPointer = false;
        clip.Dial = dial.Object;
        clip.Countdown = UiFactory.Label(dial.Object, "Seconds", "10", Vector2.Zero, new Vector2(56f, 56f), MenuStyle.BodySize, MenuStyle.Pale);
        clip.Countdown.Bold = true;

        var caption = UiFactory.Panel(root, "Caption", new Vector2(30f, -96f), new Vector2(820f, 116f), MenuStyle.Backing,
            MenuStyle.TopLeft, MenuStyle.TopLeft);
        caption.TakesPointer = false;
        clip.Caption = caption.Object;
        // Title and line stay empty until the clip's first Show, which always writes them because
        // its remembered second and part start at -1.
        clip.Title = UiFactory.Label(caption.Object, "Title", "", new Vector2(24f, -10f), new Vector2(780f, 52f), MenuStyle.TitleSize, MenuStyle.Pale,
            MenuStyle.TopLeft, TextAlignment.MiddleLeft, MenuStyle.TopLeft);
        clip.Title.Bold = true;
        clip.Line = UiFactory.Label(caption.Object, "Line", "", new Vector2(24f, -62f), new Vector2(780f, 44f), MenuStyle.SmallSize, MenuStyle.Pale,
            MenuStyle.TopLeft, TextAlignment.MiddleLeft, MenuStyle.TopLeft);

        clip.GunStrip = BuildGunStrip(root);

        var track = UiFactory.Rect(root, "Progress Track", Vector2.Zero, new Vector2(0f, 8f), MenuStyle.Bottom, MenuStyle.Bottom);
        track.SetAttach(new Vector2(0f, 0f), new Vector2(1f, 0f));
        track.ExtraSize = new Vector2(0f, 8f);
        track.Offset = Vector2.Zero;
        track.Object.Add<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        // Show sets the fill to the played share of the clip, 0.42 at 4.2 s for example.
        var fill = UiFactory.Stretched(track.Object, "Progress").Object.Add<Image>();
        fill.Color = MenuStyle.Accent;
        fill.FillKind = FillKind.Horizontal;
        fill.FillAmount = 0f;
        clip.Progress = fill;
    }

    // The ten guns' prices from the gun table of a fresh game; the first two come with it.
    private static SceneObject BuildGunStrip(SceneObject root)
    {
        const float cell = 112f;
        const float gap = 8f;
        var guns = DefaultTables.Guns();
        // Ten guns give 10 * 112 + 9 * 8 = 1192. Cell centres then run from -540 to 540 in steps
        // of 120, which keeps the strip centred for other counts too.
        var width = guns.Count * cell + (guns.Count - 1) * gap;
        var strip = UiFactory.Rect(root, "Gun Prices", new Vector2(0f, 24f), new Vector2(width, 132f), MenuStyle.Bottom, MenuStyle.Bottom).Object;
        for (var i = 0; i < guns.Count; i++)
        {
            var record = guns[i]!;
            var x = -width * 0.5f + cell * 0.5f + i * (cell + gap);
            var panel = UiFactory.Panel(strip, "Gun " + i, new Vector2(x, 0f), new Vector2(cell, 132f), new Color(0.05f, 0.06f, 0.08f, 0.82f));
            panel.TakesPointer = false;
            // Badges are matched to the table by index, so they need the table's order and at
            // least as many entries.
            UiFactory.Picture(panel.Object, "Badge", GunPictures.Badges[i], new Vector2(0f, 24f), new Vector2(72f, 72f));
            var locked = (bool)record["isLocked"]!;
            // The price is text in the table and is parsed culture-free, then grouped in the
            // player's culture. An unlocked gun's price is not parsed at all.
            var price = locked ? Grouped(int.Parse((string)record["Price"]!, CultureInfo.InvariantCulture)) : "INCLUDED";
            var label = UiFactory.Label(panel.Object, "Price", price, new Vector2(0f, -40f), new Vector2(cell - 6f, 34f), MenuStyle.SmallSize,
                locked ? MenuStyle.ChipGold : MenuStyle.Pale);
            label.Bold = true;
        }
        strip.SetActiveSelf(false);
        return strip;
    }

    private static SceneObject BuildEndCard(SceneObject root, ClipVideoService service)
    {
        // Full opacity, so the stage, which is still being drawn, does not show through.
        var card = UiFactory.Cover(root, "End Card", MenuStyle.Screen with { A = 1f }).Object;
        var title = UiFactory.Label(card, "Title", "ROTORFALL", new Vector2(0f, 210f), new Vector2(900f, 110f), 96f, MenuStyle.Accent);
        title.Bold = true;
        UiFactory.Label(card, "Subtitle", "Hold the line from the sky", new Vector2(0f, 135f), new Vector2(900f, 44f), MenuStyle.CaptionSize,
            MenuStyle.Pale);
        var pictures = LevelPictures.All;
        // There are two slots, at X -200 and 200, and fewer pictures leave a slot empty. Each
        // frame is made before its picture and is 12 larger both ways, which leaves a border of 6
        // around it.
        for (var i = 0; i < Math.Min(2, pictures.Count); i++)
        {
            var x = (i == 0 ? -1f : 1f) * 200f;
            UiFactory.Panel(card, "Frame " + i, new Vector2(x, -10f), new Vector2(372f, 214f), MenuStyle.Accent).TakesPointer = false;
            UiFactory.Picture(card, "Map " + i, pictures[i], new Vector2(x, -10f), new Vector2(360f, 202f)).TakesPointer = false;
        }
        // This text needs no condition: the card appears only when the clip reaches its full
        // length, and the service grants the reward in that same frame.
        var earned = UiFactory.Panel(card, "Reward Earned", new Vector2(0f, -160f), new Vector2(360f, 56f), MenuStyle.Go);
        earned.TakesPointer = false;
        UiFactory.Label(earned.Object, "Caption", "REWARD EARNED", Vector2.Zero, new Vector2(360f, 56f), MenuStyle.CaptionSize, Color.White).Bold = true;
        var link = MenuStyle.IconButton(card, LinkButtonName, "MORE ABOUT ROTORFALL", MenuPictures.Star, new Vector2(0f, -250f), new Vector2(500f, 64f),
            MenuStyle.Plain);
        // Following the link does not close the clip; the service acts on it only while a clip is
        // showing.
        link.Pressed += _ => service.FollowLink();
        card.SetActiveSelf(false);
        return card;
    }

    /// <summary>
    /// For text the player reads: 25000 becomes "25,000" or "25.000" depending on the culture, and
    /// 0 stays "0".
    /// </summary>
    private static string Grouped(int value) => value.ToString("#,##0", CultureInfo.CurrentCulture);
}
