using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Scenes.Menu;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The colour-blind palette, a swap of the scene's colours that carry meaning for ones chosen to stay apart under
/// protanopia, deuteranopia and tritanopia alike (picked with the simulations the readability pictures use):
/// zombies' skins in slate blues, far from every human skin; hard hats cyan, apart from skins, the blue zombies and
/// the thermal view's white-hot ones (a hat keeps its colour there); the near-range frames, the near
/// zombies' marks and the alarm's aim a lime unlike the zombies and every ground; the reticle orange and the ring
/// white, apart from the lime; and the display's greens in blues. Shapes and brightness carry the same marks in
/// either palette.
/// </summary>
internal static class ColourBlindPalette
{
    public static readonly Color ZombieSkin = new(0.35f, 0.45f, 0.8f);
    public static readonly Color RunnerSkin = new(0.42f, 0.5f, 0.85f);
    public static readonly Color BloaterSkin = new(0.3f, 0.4f, 0.72f);
    public static readonly Color HardHat = new(0.2f, 0.9f, 1f);
    public static readonly Color NearRange = new(0.7f, 1f, 0f);
    public static readonly Color Reticle = new(1f, 0.55f, 0f);
    public static readonly Color Ring = new(0.96f, 0.96f, 0.96f);

    // A human in a blue shirt would wear the zombies' colour.
    public static readonly Color HumanBlueShirt = new(1f, 0.55f, 0.1f);

    // The display's greens as blues, as dark under white captions as the greens were.
    public static readonly Color ButtonBlue = new(0f, 0.38f, 0.62f);
    public static readonly Color LightBlue = new(0.45f, 0.75f, 1f);

    private static readonly Lazy<ColourSwap> Built = new(Build);

    /// <summary>The swap, made once and shared.</summary>
    public static ColourSwap Swap => Built.Value;

    private static ColourSwap Build() => new ColourSwap()
        .Add(EnemyTemplates.Walker.Skin, ZombieSkin)
        .Add(EnemyTemplates.Runner.Skin, RunnerSkin)
        .Add(EnemyTemplates.Bloater.Skin, BloaterSkin)
        .Add(HumanBuilder.Shirts[0], HumanBlueShirt)
        .Add(HumanBuilder.HardHat, HardHat)
        .Add(HeadUpTemplates.SquareRed, NearRange)
        // The pure red the near-range alarm gives the near zombies' marks and the aim.
        .Add(Color.Red, NearRange)
        .Add(GameSceneBuilder.ReticleRed, Reticle)
        .Add(GameSceneBuilder.DestinationGold, Ring)
        .Add(HeadUpTemplates.BarFill, LightBlue)
        .Add(GunStripBuilder.OwnedGreen, LightBlue)
        .Add(HudBuilder.BankGreen, ButtonBlue)
        .Add(MenuStyle.Go, ButtonBlue);
}
