using System.Numerics;

namespace Engine.Effects;

/// <summary>A small seedable xorshift generator that never allocates.</summary>
internal struct EffectRandom
{
    private uint state;

    public EffectRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>A unit vector at a uniformly random angle.</summary>
    public Vector2 OnUnitCircle()
    {
        float a = Next01() * MathF.Tau;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
