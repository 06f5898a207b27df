namespace Stackyard.Engine.Particles;

/// <summary><paramref name="count"/> particles at once, <paramref name="time"/> seconds into each cycle.</summary>
public record struct ParticleBurst(float time, int count);
