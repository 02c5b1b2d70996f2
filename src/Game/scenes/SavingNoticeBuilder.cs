using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The banner that says progress is not being saved: its own canvas above every scene's interface, kept across
/// loads, so the menus and the game scene each show it without holding a place for it.
/// </summary>
public static class SavingNoticeBuilder
{
    public const string ObjectName = "Saving Notice";

    // Above any canvas the scenes make.
    private const int SortOrder = 1000;

    private static readonly Vector2 Size = new(420f, 40f);
    private static readonly Color Backing = new(0.45f, 0.08f, 0.06f, 0.88f);
    private static readonly Color Pale = new(0.98f, 0.95f, 0.9f);

    public static SavingNotice Build(World world)
    {
        SavingNotice notice;
        using (world.Construct())
        {
            var canvas = UiFactory.Canvas(world, ObjectName, SortOrder);
            var banner = UiFactory.Panel(canvas.Object, "Banner", new Vector2(0f, -30f), Size, Backing, attach: new Vector2(0.5f, 1f));
            // It says something; it is not something to press, so clicks go through to what lies under it.
            banner.TakesPointer = false;
            UiFactory.Label(banner.Object, "Message", SavingNotice.Message, Vector2.Zero, Size, 22f, Pale);
            notice = canvas.Object.Add<SavingNotice>();
            notice.Banner = banner.Object;
            world.KeepAcrossLoads(canvas.Object);
        }
        return notice;
    }
}
