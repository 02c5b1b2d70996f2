using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Timing;

/// <summary>One pending delayed or repeating call, or a delayed destruction of an object.</summary>
public sealed class NamedCall
{
    internal NamedCall(Behaviour? owner, string name, Action? action, long due, long period)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Period = period;
    }

    public Behaviour? Owner { get; }
    public string Name { get; }
    public bool Cancelled { get; internal set; }
    public bool Repeating => Period > 0;
    internal Action? Action { get; }

    /// <summary>For a delayed destruction: the object, and the life of it that the request ends.</summary>
    internal SceneObject? Doomed { get; init; }
    internal int DoomedLife { get; init; }
    internal long Due { get; set; }
    internal long Period { get; }
}
