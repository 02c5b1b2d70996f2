using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Targeting;

/// <summary>Keeps its object at an offset from <see cref="target"/>, facing it or sharing its rotation.</summary>
public sealed class TargetFollower : Behaviour
{
    public Transform? target;
    public Vector3 offsetPosition;
    public OffsetSpace offsetPositionSpace = OffsetSpace.Self;
    public bool lookAt = true;

    /// <summary>The axes the offset is measured in: the world's or the target's own.</summary>
    public enum OffsetSpace
    {
        World,
        Self,
    }

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        if (target is null || target.Object.IsDestroyed)
        {
            World.Log.Warning("Missing target ref !", this);
            return;
        }
        Transform.Position = offsetPositionSpace == OffsetSpace.Self
            ? target.ToWorldPoint(offsetPosition)
            : target.Position + offsetPosition;
        if (lookAt)
        {
            Transform.LookAt(target.Position);
        }
        else
        {
            Transform.Rotation = target.Rotation;
        }
    }
}
