using Rotorfall.Engine.Core;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Services;

/// <summary>
/// The bridge to an Android build's image picker and share sheet: entry points for the scenes' buttons and for the
/// picker, which reports the picked photo back by name. On any other platform every call does nothing and says so
/// in one line; what is shared and the picked file's path are never logged.
/// </summary>
public sealed class AndroidNativeAccessor : Behaviour
{
    public const string ImagePickerClass = "com.rotorfall.sharing.ImagePicker";
    public const string ShareSheetClass = "com.rotorfall.sharing.ShareSheet";

    public static AndroidNativeAccessor? Inst;

    /// <summary>Raised with the file path of a photo the player picked.</summary>
    public static event Action<string>? OnPickPhotoFromGallery;

    private bool OnAndroid => World.Platform.PlatformName == PlatformNames.Android;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    public void OnCameraOpen() => CallPlugin(ImagePickerClass, "OpenGallery", "opening the camera");

    public void OnGalleryOpen() => CallPlugin(ImagePickerClass, "OpenGallery_real", "opening the photo gallery");

    public void ShowSharingPopups(string data, int imgOrvideo) => CallPlugin(ShareSheetClass, "Share_call", "sharing", data, imgOrvideo);

    /// <summary>The picker's report of a picked photo, passed on to whoever listens; only an Android build has a picker.</summary>
    public void OnPhotoPick(string filePath)
    {
        if (!OnAndroid)
        {
            World.Log.Info($"sharing: a picked photo is only taken on Android; this {World.Platform.PlatformName} build ignores it");
            return;
        }
        OnPickPhotoFromGallery?.Invoke(filePath);
    }

    // A new plug-in object every call, as the plug-ins expect; the foreground screen goes first.
    private void CallPlugin(string className, string method, string what, params object?[] rest)
    {
        if (!OnAndroid)
        {
            World.Log.Info($"sharing: {what} needs the Android build's plug-in; this {World.Platform.PlatformName} build does nothing");
            return;
        }
        var plugins = World.Platform.Plugins;
        var arguments = new object?[rest.Length + 1];
        arguments[0] = plugins.ForegroundScreen;
        rest.CopyTo(arguments, 1);
        plugins.Create(className);
        plugins.CallStatic(className, method, arguments);
    }
}
