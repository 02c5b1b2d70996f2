namespace Rotorfall.Engine.Audio;

/// <summary>
/// How far a mixer may move a clip's pitch and gain at each play, so a sound heard many times a second does not
/// repeat itself exactly: each play draws its pitch from 1 ± <see cref="Pitch"/> and its gain from
/// 1 ± <see cref="Gain"/>. Both are shares (0.03 is 3 %); zero leaves the clip as it is.
/// </summary>
public readonly record struct PlayVariation(float Pitch, float Gain)
{
    public static PlayVariation None => default;

    public bool IsNone => Pitch == 0f && Gain == 0f;
}
