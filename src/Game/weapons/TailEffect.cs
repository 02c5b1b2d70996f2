using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Weapons;

/// <summary>A trail that removes its own object 5 seconds after it starts; its fields change nothing.</summary>
public sealed class TailEffect : Behaviour
{
    private const float LifeSeconds = 5f;

    public static TailEffect? Inst;

    public System.Numerics.Vector3 Target;
    public SceneObject? parent;
    public Template? BlastEffect;
    public Template? blastArea;
    public Body? rb;
    public bool CanBlast = true;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => CallAfter(nameof(destroy), LifeSeconds);

    public void destroy() => World.Destroy(Object);
}
