namespace Rotorfall.Game.Art;

/// <summary>
/// The make-up of one gun shot: a broadband crack, a filtered noise burst, a pitched body that sweeps from one
/// frequency to another, and a darker tail. Frequencies in Hz, times in seconds, levels before normalising.
/// </summary>
public sealed record ShotRecipe
{
    public float Length { get; init; } = 0.3f;
    public float Attack { get; init; } = 0.0005f;
    public float ClickLevel { get; init; } = 0.5f;

    public float NoiseLevel { get; init; } = 1f;
    public float NoiseDecay { get; init; } = 0.04f;
    public float NoiseLowCut { get; init; } = 300f;
    public float NoiseHighCut { get; init; } = 6000f;

    /// <summary>Where the noise's upper cutoff ends up at the end of the shot (a whoosh when higher); equal to <see cref="NoiseHighCut"/> by default.</summary>
    public float? NoiseHighCutEnd { get; init; }

    public float BodyLevel { get; init; } = 0.5f;
    public Waveform BodyShape { get; init; } = Waveform.Sine;
    public float BodyStart { get; init; } = 200f;
    public float BodyEnd { get; init; } = 90f;
    public float BodySweep { get; init; } = 0.05f;
    public float BodyDecay { get; init; } = 0.06f;

    public float TailLevel { get; init; } = 0.2f;
    public float TailDecay { get; init; } = 0.12f;
    public float TailHighCut { get; init; } = 1200f;

    public float Drive { get; init; } = 1.5f;
    public float Peak { get; init; } = 0.85f;
    public int Seed { get; init; } = 1;
}
