/*
 * Checks that stored percentages become channel gains, that slider moves are heard and saved, and
 * that mutes and the music fade still act on top of the gains. Make seeds a memory store, builds a
 * world around it and a recording backend, then builds the sound manager, through which the tests
 * reach the settings and feedback components. The store must be seeded before the manager is
 * built, because the tests expect the stored volumes to be in force straight after Make.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Scenes;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Audio;

public sealed class VolumeSettingsTests
{
    private sealed record Rig(HeadlessHost Host, MemoryStore Store, MemoryLog Log, RecordingAudioBackend Backend, SoundManager Manager)
    {
        public VolumeSettings Volumes => Manager.Object.Get<VolumeSettings>()!;
        public FeedbackSounds Feedback => Manager.Object.Get<FeedbackSounds>()!;
    }

    /// <summary>
    /// A null argument leaves its key absent; other text goes into the store as it is, valid or
    /// not.
    /// </summary>
    private static Rig Make(string? effects = null, string? music = null)
    {
        var store = new MemoryStore();
        if (effects is not null)
        {
            store.Set(VolumeSettings.EffectsKey, effects);
        }
        if (music is not null)
        {
            store.Set(VolumeSettings.MusicKey, music);
        }
        // Seeding goes through Set as well, so the record of writes is emptied here to leave only
        // what the code under test writes.
        store.Writes.Clear();
        var log = new MemoryLog();
        var backend = new RecordingAudioBackend();
        var host = new HeadlessHost(new WorldServices { Store = store, Log = log, AudioBackend = backend });
        backend.Clock = host.World.Clock;
        return new Rig(host, store, log, backend, SoundManagerBuilder.Build(host.World));
    }

    [Theory]
    [InlineData(null, null, 100, 100)]
    [InlineData("40", "0", 40, 0)]
    [InlineData("100", "75", 100, 75)]
    public void Stored_volumes_set_the_gain_of_every_effects_channel_and_of_the_music_on_a_square_curve(string? effects, string? music,
        int effectsPercent, int musicPercent)
    {
        var rig = Make(effects, music);
        var m = rig.Manager;
        Assert.Equal(effectsPercent, rig.Volumes.EffectsPercent);
        Assert.Equal(musicPercent, rig.Volumes.MusicPercent);
        // 40 percent gives 0.4 × 0.4 = 0.16, and 75 percent gives 0.5625.
        var effectsGain = effectsPercent / 100f * (effectsPercent / 100f);
        foreach (var channel in new[] { m.SFXAudio!, m.SpecialGunAudio!, m.NormalGunAudio!, m.SpecialBlastAudio!, m.NormalBlastAudio!, rig.Feedback.Channel! })
        {
            Assert.Equal(effectsGain, channel.Gain, 5);
        }
        Assert.Equal(musicPercent / 100f * (musicPercent / 100f), m.BGAudio!.Gain, 5);
        // Nothing is written until the player moves a slider.
        Assert.DoesNotContain(VolumeSettings.EffectsKey, rig.Store.Writes);
        Assert.DoesNotContain(VolumeSettings.MusicKey, rig.Store.Writes);
    }

    /// <summary>
    /// Numbers outside 0 to 100 count as damaged, and so does a leading space: " 40" may not pass
    /// as 40.
    /// </summary>
    [Theory]
    [InlineData("loud")]
    [InlineData("150")]
    [InlineData("-5")]
    [InlineData(" 40")]
    [InlineData("")]
    public void A_stored_volume_that_is_not_a_percentage_is_kept_aside_and_full_volume_used(string damaged)
    {
        var rig = Make(effects: damaged);
        Assert.Equal(100, rig.Volumes.EffectsPercent);
        Assert.Equal(1f, rig.Manager.SpecialGunAudio!.Gain);
        // The default replaces the bad text in the store, so a later load finds a valid
        // percentage, while the old text survives under the sibling key.
        Assert.Equal("100", rig.Store.Get(VolumeSettings.EffectsKey));
        Assert.Equal(damaged, rig.Store.Get(VolumeSettings.EffectsKey + ".damaged"));
        Assert.True(rig.Log.Contains("Option.EffectsVolume.damaged"));
    }

    [Fact]
    public void A_volume_moved_is_heard_at_once_and_stored_only_when_kept()
    {
        var rig = Make();
        rig.Volumes.SetEffects(50, keep: false);
        Assert.Equal(0.25f, rig.Manager.SFXAudio!.Gain, 5);
        Assert.False(rig.Store.Has(VolumeSettings.EffectsKey));
        rig.Volumes.SetEffects(30, keep: true);
        // 120 is above the range and is clamped, so 100 is what gets stored.
        rig.Volumes.SetMusic(120, keep: true);
        Assert.Equal("30", rig.Store.Get(VolumeSettings.EffectsKey));
        Assert.Equal("100", rig.Store.Get(VolumeSettings.MusicKey));

        // The backend hears the volume times the gain.
        rig.Manager.PlaySpecialGunSound(0);
        rig.Host.Frame();
        // 30 percent squared is 0.09 and the clip itself plays at volume 1. Single also demands
        // that this was the only start.
        Assert.Equal(0.09f, Assert.Single(rig.Backend.Of("start")).Volume, 5);
    }

    [Fact]
    public void The_switches_mutes_and_the_musics_fade_work_as_before_on_top_of_the_volumes()
    {
        var rig = Make(effects: "50", music: "50");
        var m = rig.Manager;
        m.PlayBG(0);
        m.FadeBG(0);
        rig.Host.RunFor(3.1f);
        // The fade moves the music's own volume; the player's gain stays where the slider put it.
        Assert.Equal(0f, m.BGAudio!.Volume, 4);
        Assert.Equal(0.25f, m.BGAudio.Gain, 5);
        m.FadeBG(1);
        rig.Host.RunFor(3.1f);
        // The music fades back in to a volume of 0.5, and 0.5 × 0.25 gain = 0.125.
        Assert.Equal(0.125f, m.BGAudio.EffectiveVolume, 3);

        m.MuteAudio();
        // Moving the slider while muted must not break the mute; the new gain is heard only once
        // the mute is lifted.
        rig.Volumes.SetEffects(100, keep: false);
        Assert.Equal(0f, m.SpecialGunAudio!.EffectiveVolume);
        m.UnMuteAudio();
        Assert.Equal(1f, m.SpecialGunAudio.EffectiveVolume);

        rig.Volumes.SetMusic(0, keep: false);
        Assert.Equal(0f, m.BGAudio.EffectiveVolume);
        // A volume of zero only silences the music: it is still playing and still counted as on.
        Assert.True(m.isOnBg);
        Assert.True(m.BGAudio.IsPlaying);
    }
}
