using Rotorfall.Engine.Core;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Menus;

/// <summary>
/// A one-line notice in the menus of what a mail or web link did: which program it opened, or, when nothing could
/// open it, the address or page itself, so the player can still write or go there.
/// </summary>
public sealed class UrlNotice : Behaviour
{
    public const float ShownSeconds = 8f;

    public static UrlNotice? Inst;

    /// <summary>The notice's bar, shown while it has something to say; not the object this component is on.</summary>
    public SceneObject? Bar;

    public Text? Line;

    private UrlOpening? waiting;
    private double hideAt = double.NegativeInfinity;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    /// <summary>Opens the link through the platform and says in the menu's notice what came of it.</summary>
    public static void Open(World world, string url)
    {
        var opening = world.Platform.OpenUrlWatched(url);
        if (Inst is { } notice)
        {
            notice.waiting = opening;
            notice.Show(Waiting(url));
        }
    }

    /// <summary>What the notice says of a link: its address (mail) or page (web), as opened or not.</summary>
    public static string Say(string url, bool opened)
    {
        if (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            var address = url["mailto:".Length..].Split('?')[0];
            return opened ? $"Your mail program is open, writing to {address}" : $"No mail program could open here: write to {address}";
        }
        return opened ? $"Opened in your browser: {url}" : $"No browser could open here: the page is {url}";
    }

    protected override void OnFrame()
    {
        // Real time: a notice in a menu is read whatever the game's time does.
        if (waiting is { IsKnown: true } done)
        {
            waiting = null;
            if (!done.Opened)
            {
                World.Log.Info($"link not opened ({done.Problem ?? "no reason given"}): {done.Url}");
            }
            Show(Say(done.Url, done.Opened));
        }
        if (Bar is { IsActiveSelf: true } && Clock.RealTime >= hideAt)
        {
            Bar.SetActiveSelf(false);
        }
    }

    private static string Waiting(string url) =>
        url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? "Opening your mail program..." : "Opening your browser...";

    private void Show(string text)
    {
        if (Line is null || Bar is null)
        {
            return;
        }
        Line.Content = text;
        Bar.SetActiveSelf(true);
        hideAt = Clock.RealTime + ShownSeconds;
    }
}
