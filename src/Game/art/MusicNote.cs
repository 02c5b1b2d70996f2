namespace Rotorfall.Game.Art;

/// <summary>One note of the score: where it starts and how long it lasts in beats, and its MIDI pitch.</summary>
public readonly record struct MusicNote(double Beat, double Beats, int Pitch);
