namespace Synth.Score;

/// <summary>One note: start and length in beats, MIDI pitch, velocity 0..1.</summary>
public readonly record struct Note(double Beat, double Beats, int Midi, double Velocity);
