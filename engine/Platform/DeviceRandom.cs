using System.Security.Cryptography;

namespace Engine.Platform;

/// <summary>The device's source of chance: the running host's seeded one, one seeded from the machine while no host has installed
/// one.</summary>
/// <remarks>Every draw of chance (shuffles, jitters, sampling, ids that need not be secret) asks here, so a test gets the same draws for
/// the same seed. Key material keeps using the cryptographic generator.</remarks>
public static class DeviceRandom
{
    private static Random current = new SeededRandom(NewSeed());

    /// <summary>The source in use; setting null puts back one seeded from the machine.</summary>
    public static Random Current
    {
        get => current;
        set => current = value ?? new SeededRandom(NewSeed());
    }

    /// <summary>A seed from the machine's cryptographic generator.</summary>
    public static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);
}

/// <summary>A seeded random source that may be drawn from on any thread.</summary>
public sealed class SeededRandom : Random
{
    private readonly Random inner;

    /// <summary>Creates the source; the same seed gives the same draws in the same order.</summary>
    public SeededRandom(int seed)
    {
        Seed = seed;
        inner = new Random(seed);
    }

    /// <summary>The seed the source started from.</summary>
    public int Seed { get; }

    /// <inheritdoc />
    public override int Next()
    {
        lock (inner) return inner.Next();
    }

    /// <inheritdoc />
    public override int Next(int maxValue)
    {
        lock (inner) return inner.Next(maxValue);
    }

    /// <inheritdoc />
    public override int Next(int minValue, int maxValue)
    {
        lock (inner) return inner.Next(minValue, maxValue);
    }

    /// <inheritdoc />
    public override long NextInt64()
    {
        lock (inner) return inner.NextInt64();
    }

    /// <inheritdoc />
    public override long NextInt64(long maxValue)
    {
        lock (inner) return inner.NextInt64(maxValue);
    }

    /// <inheritdoc />
    public override long NextInt64(long minValue, long maxValue)
    {
        lock (inner) return inner.NextInt64(minValue, maxValue);
    }

    /// <inheritdoc />
    public override double NextDouble()
    {
        lock (inner) return inner.NextDouble();
    }

    /// <inheritdoc />
    public override float NextSingle()
    {
        lock (inner) return inner.NextSingle();
    }

    /// <inheritdoc />
    public override void NextBytes(byte[] buffer)
    {
        lock (inner) inner.NextBytes(buffer);
    }

    /// <inheritdoc />
    public override void NextBytes(Span<byte> buffer)
    {
        lock (inner) inner.NextBytes(buffer);
    }

    /// <inheritdoc />
    protected override double Sample()
    {
        lock (inner) return inner.NextDouble();
    }
}
