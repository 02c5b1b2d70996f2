using Rotorfall.Engine.Core;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Services;

/// <summary>
/// The iPhone build's notification companion: it stays for the whole run and keeps the token the system's
/// notification service hands the game. On any other platform it removes itself.
/// </summary>
public sealed class LocalNotificationController : Behaviour
{
    public const string TokenKey = "TOKEN";

    protected override void OnCreated()
    {
        if (World.Platform.PlatformName == PlatformNames.IPhone)
        {
            World.KeepAcrossLoads(Object);
        }
        else
        {
            World.RemoveComponent(this);
        }
    }

    /// <summary>Called by name from the native side with the device's notification token; the token is never logged.</summary>
    public void GetAccessTokenForRemoteNotification(string accesstoken) =>
        StoredValues.Write(World.Store, TokenKey, accesstoken, World.Log);
}
