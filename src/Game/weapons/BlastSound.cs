using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Weapons;

/// <summary>The explosion kinds a blast effect can carry: each plays its blast sound (or none) when its object starts.</summary>
public abstract class BlastSound : Behaviour
{
    /// <summary>The sound manager's blast clip, or null for a silent kind.</summary>
    protected abstract int? Clip { get; }

    protected override void OnStarted()
    {
        if (Clip is { } clip)
        {
            SoundManager.Inst?.PlaySpecialBlast(clip);
        }
    }
}
