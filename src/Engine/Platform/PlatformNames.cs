namespace Rotorfall.Engine.Platform;

/// <summary>The <see cref="IPlatform.PlatformName"/> of the phone platforms, which some of the game's services serve alone.</summary>
public static class PlatformNames
{
    public const string Android = "Android";

    public const string IPhone = "iPhone";
}
