using System.Numerics;

namespace Rotorfall.Engine.Core;

/// <summary>Where a copy of a template that keeps spares goes when destroyed, and the local placement its recipe gave it.</summary>
internal sealed record SpareHome(Template Template, Vector3 Position, Quaternion Rotation, Vector3 Scale);
