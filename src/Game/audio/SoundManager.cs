using System.Collections;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Timing;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Audio;

/// <summary>
/// Plays every sound of the game through six channels (music, interface, two gun and two blast channels) and
/// owns the effects and music switches. Effects are silenced by muting their channels and by refusing to
/// start clips while the switch is off; music by muting its channel. The music repeats by restarting its clip
/// at each end, timed in real seconds so it carries on through pauses; while the restart is sure to come, the
/// channel loops the clip itself, so the next playing begins at the exact sample the last one ends on.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private const float FadeSeconds = 3f;
    private const float FadeVolume = 0.5f;

    public static SoundManager? Inst { get; private set; }

    public List<SoundClip> BG = new();
    public List<SoundClip> SFX = new();
    public List<SoundClip> SpecialGun = new();
    public List<SoundClip> NormalGun = new();
    public List<SoundClip> NormalBlast = new();
    public List<SoundClip> SpecialBlast = new();
    public AudioChannel? BGAudio;
    public AudioChannel? SFXAudio;
    public AudioChannel? SpecialGunAudio;
    public AudioChannel? NormalGunAudio;
    public AudioChannel? SpecialBlastAudio;
    public AudioChannel? NormalBlastAudio;
    public bool isON;
    public bool isOnBg;

    private Routine? musicLoop;
    private Tween? fade;

    protected override void OnCreated()
    {
        StaticInstance.Claim(this, static c => Inst = c);
        StoredValues.SeedMissing(World.Store, StoredKeys.Sound, World.Log);
        isON = ReadSwitch(StoredKeys.Sound);
        StoredValues.SeedMissing(World.Store, StoredKeys.BGSound, World.Log);
        isOnBg = ReadSwitch(StoredKeys.BGSound);
    }

    public void PlaySFX(int clipID) => PlayEffect(SFX, nameof(SFX), clipID, SFXAudio);

    /// <summary>Plays an interface effect on a channel of the caller's choosing.</summary>
    public void PlaySFX(int clipID, AudioChannel source) => PlayEffect(SFX, nameof(SFX), clipID, source);

    public void PlaySpecialGunSound(int clipID) => PlayEffect(SpecialGun, nameof(SpecialGun), clipID, SpecialGunAudio);

    public void PlayNormalGunSound(int clipID) => PlayEffect(NormalGun, nameof(NormalGun), clipID, NormalGunAudio);

    public void PlaySpecialBlast(int clipID) => PlayEffect(SpecialBlast, nameof(SpecialBlast), clipID, SpecialBlastAudio);

    public void PlayNormalBlast(int clipID) => PlayEffect(NormalBlast, nameof(NormalBlast), clipID, NormalBlastAudio);

    public void StopSpecialGunSound() => SpecialGunAudio?.Stop();

    public void MuteAudio()
    {
        SetEffectsMute(true);
        isON = false;
    }

    public void UnMuteAudio()
    {
        SetEffectsMute(false);
        isON = true;
    }

    public void MuteBg()
    {
        SetMute(BGAudio, true);
        isOnBg = false;
        KeepLooping();
    }

    public void UnMuteBg()
    {
        SetMute(BGAudio, false);
        isOnBg = true;
        KeepLooping();
    }

    /// <summary>Silences all six channels while the network is lost, unless the effects are off anyway; the switches stay.</summary>
    public void MuteOnNwkError()
    {
        if (isON)
        {
            SetEffectsMute(true);
            SetMute(BGAudio, true);
        }
    }

    public void UnMuteOnNwJoin()
    {
        if (isON)
        {
            SetEffectsMute(false);
            SetMute(BGAudio, false);
        }
    }

    /// <summary>Starts a music clip and the loop that restarts clip 0 at its end, while the music switch is on.</summary>
    public void PlayBG(int clipID)
    {
        if (!isOnBg)
        {
            return;
        }
        if (!TryGetClip(BG, nameof(BG), clipID, BGAudio, out var clip))
        {
            return;
        }
        BGAudio!.Clip = clip;
        BGAudio.Loop = false;
        BGAudio.Play();
        // One loop at a time: a second chain would restart the music in the middle of the newer playing.
        StopRoutine(musicLoop);
        musicLoop = StartRoutine(MusicLoop());
        KeepLooping();
    }

    public void StartBG()
    {
        isOnBg = true;
        KeepLooping();
    }

    public void StopBG()
    {
        isOnBg = false;
        KeepLooping();
    }

    /// <summary>Fades the music over 3 real seconds: out from 0.5 to 0 when <paramref name="val"/> is 0 or less, in from 0 to 0.5 otherwise.</summary>
    public void FadeBG(int val)
    {
        var (from, to) = val <= 0 ? (FadeVolume, 0f) : (0f, FadeVolume);
        fade?.Kill();
        fade = TweenValue(from, to, FadeSeconds)
            .WithEase(Ease.OutExpo)
            .IgnoringTimeScale()
            .OnValue("OnFadeBGAudio");
    }

    public void OnFadeBGAudio(float value)
    {
        if (BGAudio is not null)
        {
            BGAudio.Volume = value;
        }
    }

    private IEnumerator MusicLoop()
    {
        // What is left of the clip now on the channel: all of it after a start, less the moments since a lap
        // the channel ran into by itself began.
        var music = BGAudio;
        var left = music?.Clip is { } clip ? clip.Length - music.PlaybackTime : 0f;
        yield return Wait.RealSeconds(left);
        // This chain ends here; what follows starts the next one if the music is still on.
        musicLoop = null;
        var ranOn = music is { IsDestroyed: false, IsPlaying: true } && BG.Count > 0 && ReferenceEquals(music.Clip, BG[0]);
        if (ranOn && isOnBg)
        {
            // Clip 0 restarted at its end: the channel did it at the exact sample, so only the chain goes on.
            musicLoop = StartRoutine(MusicLoop());
        }
        else if (ranOn)
        {
            // The music went off in the moment between the clip's end and this frame: the new playing ends here.
            music!.Stop();
        }
        else
        {
            PlayBG(0);
        }
    }

    // The channel runs clip 0 on into its next playing exactly while the loop would restart it at the end.
    private void KeepLooping()
    {
        if (BGAudio is { IsDestroyed: false } music)
        {
            music.Loop = isOnBg && musicLoop is not null && BG.Count > 0 && ReferenceEquals(music.Clip, BG[0]);
        }
    }

    private void PlayEffect(List<SoundClip> list, string listName, int clipID, AudioChannel? channel)
    {
        if (!isON)
        {
            return;
        }
        if (TryGetClip(list, listName, clipID, channel, out var clip))
        {
            channel!.Clip = clip;
            // An effect plays once, even on the music's channel.
            channel.Loop = false;
            channel.Play();
        }
    }

    private bool TryGetClip(List<SoundClip> list, string listName, int clipID, AudioChannel? channel, out SoundClip clip)
    {
        clip = null!;
        if (clipID < 0 || clipID >= list.Count)
        {
            World.Log.Warning($"SoundManager: {listName} has no clip {clipID} ({list.Count} clips); nothing played");
            return false;
        }
        if (channel is null || channel.IsDestroyed)
        {
            World.Log.Warning($"SoundManager: no channel to play {listName} clip {clipID} on; nothing played");
            return false;
        }
        clip = list[clipID];
        return true;
    }

    private void SetEffectsMute(bool mute)
    {
        SetMute(SFXAudio, mute);
        SetMute(SpecialGunAudio, mute);
        SetMute(NormalGunAudio, mute);
        SetMute(SpecialBlastAudio, mute);
        SetMute(NormalBlastAudio, mute);
    }

    private static void SetMute(AudioChannel? channel, bool mute)
    {
        if (channel is not null)
        {
            channel.Mute = mute;
        }
    }

    private bool ReadSwitch(string key)
    {
        // A store that cannot be read leaves the switch as a fresh installation has it.
        var value = StoredValues.ReadText(World.Store, key, StoredValues.DefaultText(key), World.Log);
        if (value != StoredKeys.On && value != StoredKeys.Off)
        {
            World.Log.Info($"SoundManager: stored \"{key}\" is {LogText.Quote(value)}, neither \"{StoredKeys.On}\" nor \"{StoredKeys.Off}\"; taken as off");
        }
        return value == StoredKeys.On;
    }
}
