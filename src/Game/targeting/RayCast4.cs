using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Targeting;

/// <summary>A ray probe that casts nothing; its mask (every layer but 11) is set and never read.</summary>
public sealed class RayCast4 : Behaviour
{
    public static RayCast4? Inst;

    public RayHit HitPoint4;
    public Vector3 Target4;
    public Vector3 tar4;
    public int layer = ~(1 << 11);

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
