namespace Engine.Effects;

/// <summary>A number of particles emitted at once at a time of the emitter's cycle, optionally repeated.</summary>
/// <param name="TimeSeconds">Time within the cycle of the first burst.</param>
/// <param name="Count">Particles per burst.</param>
/// <param name="Cycles">How many bursts; 0 repeats until the cycle ends.</param>
/// <param name="IntervalSeconds">Time between repeated bursts.</param>
public readonly record struct ParticleBurst(float TimeSeconds, int Count, int Cycles = 1, float IntervalSeconds = 0f);
