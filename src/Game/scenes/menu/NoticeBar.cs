using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>The menus' one-line notice of what a mail or web link did, low in the middle, over the screens and pop-ups.</summary>
internal static class NoticeBar
{
    public static void Build(SceneObject root)
    {
        var holder = MenuStyle.FullScreen(root, "Link Notice");
        var notice = holder.Add<UrlNotice>();
        var bar = UiFactory.Panel(holder, "Bar", new Vector2(0f, 110f), new Vector2(1040f, 50f), new Color(0.05f, 0.06f, 0.08f, 0.94f),
            MenuStyle.Bottom, MenuStyle.Bottom);
        bar.TakesPointer = false;
        notice.Line = UiFactory.Label(bar.Object, "Line", "", Vector2.Zero, new Vector2(1010f, 44f), MenuStyle.SmallSize, MenuStyle.Accent);
        notice.Line.TakesPointer = false;
        notice.Bar = bar.Object;
        bar.Object.SetActiveSelf(false);
    }
}
