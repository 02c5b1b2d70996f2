using Rotorfall.Engine.Audio;

namespace Rotorfall.Game.Art;

/// <summary>
/// How loud each kind of clip is made, as integrated loudness (LUFS) at full channel volume, and how much each
/// play of a repeated sound may vary. The guns share one level; blasts sit 3 LU above them, so a hit is heard
/// over the shot that made it; the music plays at half volume (its fade's top), which puts it 9 LU under the
/// guns; interface sounds sit under the guns, the play's feedback level with them. No point of any clip comes nearer full scale than 1 dB.
/// </summary>
public static class SoundLevels
{
    public const double Guns = -19.0;
    public const double Blasts = -16.0;
    public const double Interface = -22.0;

    /// <summary>How a play goes (a human shot, the chip bank paid): as loud as a shot, so it is not lost in the fire.</summary>
    public const double Feedback = -19.0;

    /// <summary>The music clip's own level; at the half volume it plays at it is heard 6 dB lower.</summary>
    public const double Music = -22.0;

    public const double TruePeakCeiling = -1.0;

    /// <summary>A shot heard several times a second: ±3 % pitch (half a semitone) and ±4 % gain at each play.</summary>
    public static readonly PlayVariation Shot = new(0.03f, 0.04f);

    /// <summary>Blasts vary less, so each kind keeps its character.</summary>
    public static readonly PlayVariation Blast = new(0.02f, 0.03f);
}
