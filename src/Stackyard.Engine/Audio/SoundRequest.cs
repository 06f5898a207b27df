namespace Stackyard.Engine.Audio;

/// <summary>One sound to start: a cue by name, its loudness in [0, 1] and its pitch (1 as made, 2 an octave up).</summary>
public readonly record struct SoundRequest(string Cue, float Volume, float Pitch);
