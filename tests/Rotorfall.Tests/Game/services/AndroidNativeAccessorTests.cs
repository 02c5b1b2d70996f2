/*
 * Checks what AndroidNativeAccessor sends to the native plug-ins, and that other platforms send
 * nothing. DeviceServicesFixture has to be built first for the chosen platform; the tests then
 * read Inst and the fixture's records of created objects, calls and log lines. CallEach makes the
 * same three requests in both call tests, so the assertions can rely on their order.
 */
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Services;

namespace Rotorfall.Tests.Game.Services;

public sealed class AndroidNativeAccessorTests
{
    private const string Picker = AndroidNativeAccessor.ImagePickerClass;
    private const string Share = AndroidNativeAccessor.ShareSheetClass;

    private static void CallEach(AndroidNativeAccessor accessor)
    {
        accessor.OnCameraOpen();
        accessor.OnGalleryOpen();
        accessor.ShowSharingPopups("my best score: 120", 1);
    }

    [Fact]
    public void On_android_each_call_makes_a_new_plug_in_object_and_passes_the_foreground_screen_first()
    {
        var f = new DeviceServicesFixture(PlatformNames.Android);
        CallEach(AndroidNativeAccessor.Inst!);
        Assert.Equal(new[] { Picker, Picker, Share }, f.Platform.NativePlugins.Created);
        Assert.Equal(
            $"{Picker}.OpenGallery(foreground screen) | {Picker}.OpenGallery_real(foreground screen) | {Share}.Share_call(foreground screen, my best score: 120, 1)",
            string.Join(" | ", f.Calls));
        // Joining the calls into text hides the argument's type, so the int is checked apart; a
        // string "1" would have passed above.
        Assert.IsType<int>(f.Calls[2].Arguments[2]);
        Assert.NotNull(iOSNativeAccessor.Inst);
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData(PlatformNames.IPhone)]
    public void Elsewhere_every_call_does_nothing_and_says_so_in_one_line_without_what_was_shared(string platform)
    {
        var f = new DeviceServicesFixture(platform);
        // Lines logged before the calls are skipped, so the count of three below covers CallEach
        // alone.
        var before = f.Log.Lines.Count;
        CallEach(AndroidNativeAccessor.Inst!);
        Assert.Empty(f.Platform.NativePlugins.Created);
        Assert.Empty(f.Calls);
        var lines = f.Log.Lines.Skip(before).ToList();
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Contains("does nothing", l, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("120", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PlatformNames.Android, true)]
    [InlineData(PlatformNames.IPhone, false)]
    [InlineData("Linux", false)]
    public void A_picked_photo_is_passed_on_only_on_android_and_nobody_listening_is_fine(string platform, bool raised)
    {
        var f = new DeviceServicesFixture(platform);
        var accessor = AndroidNativeAccessor.Inst!;
        // Nobody has subscribed yet, so this photo must be dropped without an exception and not
        // kept for a later listener: b.jpg alone may reach the list.
        accessor.OnPhotoPick("/photos/a.jpg");
        var picked = new List<string>();
        void Listen(string path) => picked.Add(path);
        AndroidNativeAccessor.OnPickPhotoFromGallery += Listen;
        try
        {
            accessor.OnPhotoPick("/photos/b.jpg");
        }
        finally
        {
            // The event is static and outlives the fixture, so the listener is removed even when
            // the call throws; left on, it would hear photos from other tests.
            AndroidNativeAccessor.OnPickPhotoFromGallery -= Listen;
        }
        Assert.Equal(raised ? new[] { "/photos/b.jpg" } : Array.Empty<string>(), picked);
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("/photos/", StringComparison.Ordinal));
    }
}
