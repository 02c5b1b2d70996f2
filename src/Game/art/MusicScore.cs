namespace Rotorfall.Game.Art;

/// <summary>
/// The play music, written down: sixteen bars in A minor at 120 beats a minute (32 seconds), a chord a bar,
/// a melody in two halves and drum patterns as step strings. The last bar turns on E major so the loop pulls
/// back into its first A minor bar.
/// </summary>
public static class MusicScore
{
    public const double Tempo = 120.0;
    public const int BeatsPerBar = 4;
    public const int StepsPerBar = 16;
    public const int Bars = 16;

    public static double BeatSeconds => 60.0 / Tempo;
    public static double BarSeconds => BeatSeconds * BeatsPerBar;
    public static double LengthSeconds => BarSeconds * Bars;

    /// <summary>The chord of each bar.</summary>
    public static readonly string[] Chords =
    {
        "Am", "F", "C", "G", "Am", "F", "C", "G",
        "F", "G", "Em", "Am", "F", "G", "Am", "E",
    };

    // Bars are split by '|' so a mistake in a note length shows as a bar that does not add up.
    private const string MelodyText =
        "E5:1.5 D5:.5 C5:1 A4:1 | C5:1 A4:.5 C5:.5 F5:1 E5:1 | E5:1.5 G5:.5 E5:1 C5:1 | D5:2 B4:1 r:1 |" +
        "E5:1.5 D5:.5 C5:1 A4:1 | C5:1 A4:.5 C5:.5 F5:1 A5:1 | G5:1.5 E5:.5 C5:1 E5:1 | D5:1 B4:1 G4:1 r:1 |" +
        "A5:.5 A5:.5 G5:.5 F5:1 C5:.5 F5:1 | G5:.5 G5:.5 F5:.5 D5:1 B4:.5 D5:1 | E5:.5 G5:.5 B5:1 G5:.5 E5:.5 B4:1 | C5:1.5 E5:.5 A5:2 |" +
        "A5:.5 A5:.5 G5:.5 F5:1 C5:.5 F5:1 | G5:.5 A5:.5 B5:.5 D6:1 B5:.5 G5:1 | A5:1.5 E5:.5 C5:1 A4:1 | B4:1 E5:1 G#5:1.5 r:.5";

    /// <summary>Drum steps of a bar, sixteenth notes: '.' rest, 'x' full, 'o' soft, '1'..'9' a level in ninths, 'O' an open hat.</summary>
    public static (string Kick, string Snare, string Hat) Drums(int bar)
    {
        if (bar == Bars - 1)
        {
            return ("x.......x.......", "....x...3.5.6789", "o.x.o.x.o.x.....");
        }
        if (bar < Bars / 2)
        {
            var hat = bar % 4 == 3 ? "o.x.o.x.o.x.o.O." : "o.x.o.x.o.x.o.x.";
            return ("x.......x.x.....", "....x.......x...", hat);
        }
        return ("x..x....x.x.....", "....x.......x..2", "xoxoxoxoxoxoxoOo");
    }

    /// <summary>Step level 0..1 of a pattern character; negative means an open hat.</summary>
    public static float StepLevel(char step) => step switch
    {
        'x' => 1f,
        'o' => 0.55f,
        'O' => -1f,
        >= '1' and <= '9' => (step - '0') / 9f,
        _ => 0f,
    };

    /// <summary>The notes of a chord for the pad, voiced close together around middle C so chords glide into each other.</summary>
    public static int[] ChordNotes(string chord) => chord switch
    {
        "Am" => new[] { 57, 60, 64 },
        "F" => new[] { 57, 60, 65 },
        "C" => new[] { 55, 60, 64 },
        "G" => new[] { 55, 59, 62 },
        "Em" => new[] { 55, 59, 64 },
        "E" => new[] { 56, 59, 64 },
        _ => throw new ArgumentException($"no voicing for chord {chord}", nameof(chord)),
    };

    /// <summary>The bass root of a chord, in the octave from C2 to A2.</summary>
    public static int BassRoot(string chord) => chord switch
    {
        "Am" => 45,
        "F" => 41,
        "C" => 36,
        "G" => 43,
        "Em" or "E" => 40,
        _ => throw new ArgumentException($"no bass root for chord {chord}", nameof(chord)),
    };

    public static List<MusicNote> Melody() => ParseBars(MelodyText, BeatsPerBar);

    public static double Frequency(int pitch) => 440.0 * Math.Pow(2.0, (pitch - 69) / 12.0);

    /// <summary>Reads "NOTE:BEATS" tokens ("C#5:.5", "r:1" for a rest) in bars split by '|'; every bar must fill <paramref name="beatsPerBar"/>.</summary>
    public static List<MusicNote> ParseBars(string text, int beatsPerBar)
    {
        var notes = new List<MusicNote>();
        var bars = text.Split('|');
        for (var b = 0; b < bars.Length; b++)
        {
            var beat = 0.0;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                if (parts.Length != 2)
                {
                    throw new FormatException($"note \"{token}\" in bar {b} is not NOTE:BEATS");
                }
                var beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r")
                {
                    notes.Add(new MusicNote(b * beatsPerBar + beat, beats, ParsePitch(parts[0])));
                }
                beat += beats;
            }
            if (Math.Abs(beat - beatsPerBar) > 1e-9)
            {
                throw new FormatException($"bar {b} of the score lasts {beat} beats, not {beatsPerBar}");
            }
        }
        return notes;
    }

    /// <summary>MIDI number of a note name such as "A4" (69), "C#5" or "Bb3".</summary>
    public static int ParsePitch(string name)
    {
        var pitchClass = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a note"),
        };
        var rest = name.AsSpan(1);
        if (rest.Length > 0 && (rest[0] == '#' || rest[0] == 'b'))
        {
            pitchClass += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"\"{name}\" has no octave");
        }
        return (octave + 1) * 12 + pitchClass;
    }
}
