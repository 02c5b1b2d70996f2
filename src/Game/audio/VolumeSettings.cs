using System.Globalization;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Menus;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Audio;

/// <summary>
/// The player's two volumes, for the effects and for the music, beside the sound manager's switches: each a
/// percentage stored under a key of our own ("Option.EffectsVolume", "Option.MusicVolume"; 100 until the player
/// first moves it). A volume sets the channels' player gain, so the switches, mutes and the music's fade go on
/// working exactly as before, on top of it. Loudness is heard on a curve, so the gain is the square of the share:
/// half way down is a quarter of the level, about 12 dB under.
/// </summary>
public sealed class VolumeSettings : Behaviour
{
    public const string EffectsKey = "Option.EffectsVolume";
    public const string MusicKey = "Option.MusicVolume";
    public const int Full = 100;

    public static VolumeSettings? Inst { get; private set; }

    /// <summary>The channels the effects volume turns: the interface, guns, blasts and the play's feedback.</summary>
    public List<AudioChannel> Effects = new();

    public AudioChannel? Music;

    public int EffectsPercent { get; private set; } = Full;
    public int MusicPercent { get; private set; } = Full;

    /// <summary>The gain a volume in percent gives.</summary>
    public static float GainOf(int percent)
    {
        var share = Math.Clamp(percent, 0, Full) / (float)Full;
        return share * share;
    }

    protected override void OnCreated()
    {
        StaticInstance.Claim(this, static c => Inst = c);
        EffectsPercent = Read(EffectsKey);
        MusicPercent = Read(MusicKey);
        Apply();
    }

    /// <summary>Sets the effects volume (0 to 100) at once; <paramref name="keep"/> stores it too (at the end of a move, not at every step).</summary>
    public void SetEffects(int percent, bool keep)
    {
        EffectsPercent = Math.Clamp(percent, 0, Full);
        Apply();
        if (keep)
        {
            Store(EffectsKey, EffectsPercent);
        }
    }

    /// <summary>Sets the music volume (0 to 100) at once; <paramref name="keep"/> stores it too.</summary>
    public void SetMusic(int percent, bool keep)
    {
        MusicPercent = Math.Clamp(percent, 0, Full);
        Apply();
        if (keep)
        {
            Store(MusicKey, MusicPercent);
        }
    }

    private void Apply()
    {
        var effects = GainOf(EffectsPercent);
        foreach (var channel in Effects)
        {
            if (!channel.IsDestroyed)
            {
                channel.Gain = effects;
            }
        }
        if (Music is { IsDestroyed: false } music)
        {
            music.Gain = GainOf(MusicPercent);
        }
    }

    // A volume never stored is full; one that is not a whole number from 0 to 100 is kept aside and replaced.
    private int Read(string key)
    {
        if (OptionStore.Read(World, key) is not { } text)
        {
            return Full;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var percent) && percent <= Full)
        {
            return percent;
        }
        string? sideKey = null;
        StoredValues.Mend(World.Store, key, text, Text(Full), $"is {LogText.Quote(text)}, not a volume from 0 to {Full}",
            $"{Full} is used", ref sideKey, World.Log);
        return Full;
    }

    private void Store(string key, int percent) => OptionStore.Write(World, [new KeyValuePair<string, string>(key, Text(percent))]);

    private static string Text(int percent) => percent.ToString(CultureInfo.InvariantCulture);
}
