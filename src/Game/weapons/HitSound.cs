using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The sound of a hit for the explosion kinds that make none of their own: when its object starts it plays one
/// of the sound manager's second blast list on the second blast channel, which nothing else uses, so a hit never
/// cuts off another gun's blast.
/// </summary>
public sealed class HitSound : Behaviour
{
    /// <summary>The clip of the sound manager's <see cref="SoundManager.NormalBlast"/> list.</summary>
    public int Clip { get; set; }

    protected override void OnStarted() => SoundManager.Inst?.PlayNormalBlast(Clip);
}
