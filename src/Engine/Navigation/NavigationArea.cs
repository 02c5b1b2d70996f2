using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Navigation;

/// <summary>
/// Marks a box of its object as walkable ground or as an obstacle. The surface reads it when it builds; only areas
/// that are enabled on active objects at that moment count, placed by the object's world position, turn about Y and scale.
/// </summary>
public sealed class NavigationArea : Component
{
    public NavigationAreaKind Kind { get; set; } = NavigationAreaKind.Block;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's local space; the default is the unit cube. A ground plane can use a flat box.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal NavigationFootprint ComputeFootprint() => NavigationFootprint.FromBox(Transform.LocalToWorld, Center, Size * 0.5f);
}
