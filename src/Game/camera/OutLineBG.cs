using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Camera;

/// <summary>The head-up container: zombies and Hulks put their outer squares and health bars under this object's rectangle.</summary>
public sealed class OutLineBG : Behaviour
{
    public static OutLineBG? Inst;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
