using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Art;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// Builds the sound manager's object for the start-up scene: the manager with its six channels as child
/// objects and its clip lists from the sound bank, and beside it the play's feedback sounds on a channel of their
/// own and the player's two volumes over all of them. The object (or the root it is placed under) survives scene
/// loads, so the menu and the game reach the same manager.
/// </summary>
public static class SoundManagerBuilder
{
    public const string ObjectName = "SoundManager";

    // The music plays at the level its fade-in reaches; every other channel at full volume, as the bank's levels
    // are set for.
    private const float MusicVolume = 0.5f;

    /// <summary>Builds the sound manager from the shared bank (made on first use), at the root or under <paramref name="parent"/>.</summary>
    public static SoundManager Build(World world, SceneObject? parent = null) => Build(world, SoundBank.Default, parent);

    public static SoundManager Build(World world, SoundBank bank, SceneObject? parent = null)
    {
        SoundManager manager;
        using (world.Construct())
        {
            var root = world.CreateObject(ObjectName, parent);
            manager = root.Add<SoundManager>();
            manager.BG = new List<SoundClip>(bank.BG);
            manager.SFX = new List<SoundClip>(bank.SFX);
            manager.SpecialGun = new List<SoundClip>(bank.SpecialGun);
            manager.NormalGun = new List<SoundClip>(bank.NormalGun);
            manager.NormalBlast = new List<SoundClip>(bank.NormalBlast);
            manager.SpecialBlast = new List<SoundClip>(bank.SpecialBlast);
            manager.BGAudio = Channel(root, "BGAudio", MusicVolume);
            manager.SFXAudio = Channel(root, "SFXAudio", 1f);
            manager.SpecialGunAudio = Channel(root, "SpecialGunAudio", 1f);
            manager.NormalGunAudio = Channel(root, "NormalGunAudio", 1f);
            manager.SpecialBlastAudio = Channel(root, "SpecialBlastAudio", 1f);
            manager.NormalBlastAudio = Channel(root, "NormalBlastAudio", 1f);
            var feedback = root.Add<FeedbackSounds>();
            feedback.Clips.AddRange(bank.Feedback);
            feedback.Channel = Channel(root, "FeedbackAudio", 1f);
            var volumes = root.Add<VolumeSettings>();
            volumes.Effects.AddRange(new[]
            {
                manager.SFXAudio, manager.SpecialGunAudio, manager.NormalGunAudio, manager.SpecialBlastAudio, manager.NormalBlastAudio,
                feedback.Channel,
            });
            volumes.Music = manager.BGAudio;
            world.KeepAcrossLoads(root);
        }
        foreach (var clip in bank.All)
        {
            world.Audio.Prepare(clip);
        }
        return manager;
    }

    private static AudioChannel Channel(SceneObject parent, string name, float volume)
    {
        var channel = parent.World.CreateObject(name, parent).Add<AudioChannel>();
        channel.Volume = volume;
        return channel;
    }
}
