using System.Numerics;
using Engine.Graphics;

namespace Engine.Effects;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in the emitter's simulation space.</summary>
public struct Particle
{
    /// <summary>Position: local to the emitter's object in local simulation, world units otherwise.</summary>
    public Vector2 Position;

    /// <summary>Velocity in units per second, in the same space as the position.</summary>
    public Vector2 Velocity;

    /// <summary>Size given at birth, before the size-over-lifetime multiplier.</summary>
    public float StartSize;

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Spin in degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Lifetime given at birth, in seconds.</summary>
    public float StartLifetime;

    /// <summary>Seconds left to live; the particle is removed once it reaches zero.</summary>
    public float RemainingLifetime;

    /// <summary>The particle's own colour, before the colour-over-lifetime ramp and the emitter tint.</summary>
    public Color Color;

    /// <summary>Fraction of the lifetime already lived, from 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge =>
        StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
