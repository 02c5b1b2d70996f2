namespace Rotorfall.Engine.Navigation;

/// <summary>A rectangle of the ground plane in world X and Z, the part of the world a navigation build covers.</summary>
public readonly record struct NavigationBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public bool IsEmpty => !(MaxX > MinX && MaxZ > MinZ);

    public NavigationBounds Intersect(NavigationBounds other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinZ, other.MinZ), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxZ, other.MaxZ));
}
