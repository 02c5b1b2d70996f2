using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Navigation;

/// <summary>
/// Finds a path from its object's position to a destination over the world's navigation surface. The path is
/// worked out when it is read and kept until the agent moves, the destination changes or the surface is rebuilt;
/// an agent given a destination before the build gets its path once the build exists. It never moves its object.
/// </summary>
public sealed class NavigationAgent : Component
{
    private NavigationSurface? surface;
    private NavigationPath? path;
    private NavigationSystem? pathSystem;
    private int pathBuild;
    private Vector3 pathFrom;

    /// <summary>The surface to walk on; found on first need (the first active one in the world) unless set.</summary>
    public NavigationSurface? Surface
    {
        get
        {
            if (surface is null || surface.IsDestroyed)
            {
                surface = World.FindComponent<NavigationSurface>();
            }
            return surface;
        }
        set => surface = value;
    }

    public bool HasDestination { get; private set; }
    public Vector3 Destination { get; private set; }

    /// <summary>The current path; <see cref="NavigationPath.None"/> with no destination or before any build.</summary>
    public NavigationPath Path => CurrentPath();

    /// <summary>True when the path has corners, whether it reaches the destination or only gets near it.</summary>
    public bool HasPath => CurrentPath().Status != NavigationPathStatus.Invalid;

    public NavigationPathStatus PathStatus => CurrentPath().Status;

    /// <summary>Sets the point to walk to; the path follows on the next read.</summary>
    public void SetDestination(Vector3 point)
    {
        Destination = point;
        HasDestination = true;
        path = null;
    }

    /// <summary>Forgets the destination and the path.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        path = null;
    }

    private NavigationPath CurrentPath()
    {
        if (!HasDestination || IsDestroyed)
        {
            return NavigationPath.None;
        }
        var system = Surface?.System;
        if (system?.Mesh is null)
        {
            return NavigationPath.None;
        }
        var from = Transform.Position;
        if (path is null || pathSystem != system || pathBuild != system.BuildCount || from != pathFrom)
        {
            path = system.FindPath(from, Destination);
            pathSystem = system;
            pathBuild = system.BuildCount;
            pathFrom = from;
        }
        return path;
    }
}
