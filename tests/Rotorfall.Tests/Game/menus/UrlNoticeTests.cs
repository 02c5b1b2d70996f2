/*
 * Opens the feedback and rate links from the settings and reads the notice bar after each, once
 * with a platform that can open addresses and once with one that cannot. The same UrlNotice
 * instance serves both links, so the second text replaces the first.
 */
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>Feedback and rate: a one-line notice of what the link did, with the address or page when nothing could open it.</summary>
public sealed class UrlNoticeTests
{
    private const string Canvas = MenuSceneBuilder.CanvasName;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Feedback_and_rate_say_what_was_opened_or_where_to_write_or_go(bool opens)
    {
        var f = new MenuFixture();
        f.Platform.UrlsOpen = opens;
        f.Click(Canvas, "Setting");
        f.Click(Canvas, "Feedback");
        var notice = UrlNotice.Inst!;
        Assert.True(notice.Bar!.IsActiveSelf);
        Assert.Equal(UrlNotice.Say(f.Platform.OpenedUrls[^1], opens), notice.Line!.Content);
        Assert.Contains(BuildSettings.FeedbackMail, notice.Line.Content, StringComparison.Ordinal);
        Assert.StartsWith(opens ? "Your mail program is open" : "No mail program could open here: write to", notice.Line.Content, StringComparison.Ordinal);

        // The dashboard has a RateUs button as well, so the search is confined to the settings
        // screen.
        f.Click("SettingScreen", "RateUs");
        // The rate link opens a second after the press; 1.1 seconds takes the test just past it.
        f.Host.RunFor(1.1f);
        Assert.Equal(BuildSettings.StorePageUrl, f.Platform.OpenedUrls[^1]);
        Assert.Equal(opens ? "Opened in your browser: " + BuildSettings.StorePageUrl : "No browser could open here: the page is " + BuildSettings.StorePageUrl,
            notice.Line.Content);
        f.Host.RunFor(UrlNotice.ShownSeconds + 0.1f);
        Assert.False(notice.Bar.IsActiveSelf);
    }
}
