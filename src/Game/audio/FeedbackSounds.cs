using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Audio;

/// <summary>
/// The sounds that tell how a play goes (a human shot, the chip bank paid out), on a channel of their own beside the
/// sound manager's, so they never cut a click or a shot short. They keep to the effects switch the manager owns.
/// </summary>
public sealed class FeedbackSounds : Behaviour
{
    public const int Penalty = 0;
    public const int ChipsCollected = 1;

    public static FeedbackSounds? Inst;

    public List<SoundClip> Clips = new();
    public AudioChannel? Channel;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    /// <summary>Plays clip <paramref name="clip"/> unless the effects are switched off; an unknown clip plays nothing.</summary>
    public void Play(int clip)
    {
        if (SoundManager.Inst is { isON: false } || Channel is null || Channel.IsDestroyed || clip < 0 || clip >= Clips.Count)
        {
            return;
        }
        Channel.Clip = Clips[clip];
        Channel.Play();
    }
}
