using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The trigger volume a projectile leaves where it lands. It lives one second; every zombie, human and Hulk that
/// enters it in that time is hit once.
/// </summary>
public sealed class BlastArea1 : Behaviour
{
    private const float LifeSeconds = 1f;

    public Template? CrackedAvtar;
    public int zombieTriggerCounter;
    public SceneObject? obj;

    protected override void OnStarted() => CallAfter(nameof(destroy), LifeSeconds);

    public void destroy() => World.Destroy(Object);
}
