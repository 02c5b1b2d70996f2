using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>One drawn piece of a particle burst: where it is relative to the effect, its box size, its turn about Y and its colour.</summary>
public readonly record struct Particle(Vector3 Offset, Vector3 Scale, float YawRadians, Color Color, MeshKind Mesh, bool Lit);
