using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Services;

/// <summary>The iPhone build's counterpart of the sharing bridge; it holds only its instance.</summary>
public sealed class iOSNativeAccessor : Behaviour
{
    public static iOSNativeAccessor? Inst;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
