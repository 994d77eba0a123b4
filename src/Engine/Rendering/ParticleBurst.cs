namespace Engine;

/// <summary>Particles emitted at once at a time of the system's cycle, repeated cycles times every interval.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.1f);
