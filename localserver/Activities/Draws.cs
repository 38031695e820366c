using LocalServer.Storage;

namespace LocalServer.Activities;

/// <summary>The stand-in's draws: seeded by the fixture, the player and a running count per purpose, so that the same run draws the
/// same.</summary>
internal static class Draws
{
    /// <summary>The next draw in [0, count) for a purpose of the player.</summary>
    public static int Next(LedgerWork w, int seed, string purpose, int count)
    {
        long n = w.AddCounter(StateNames.Draws(purpose), 1);
        return Random(seed, w.PlayerId, purpose, n).Next(count);
    }

    /// <summary>A generator fixed by the seed, the player, the purpose and a number (the same four give the same sequence).</summary>
    public static Random Random(int seed, long playerId, string purpose, long n)
    {
        // FNV-1a over the parts: stable across runs, unlike string hash codes.
        ulong h = 14695981039346656037UL;
        void Mix(long v)
        {
            for (int i = 0; i < 8; i++, v >>= 8)
            {
                h ^= (byte)v;
                h *= 1099511628211UL;
            }
        }
        Mix(seed);
        Mix(playerId);
        foreach (char c in purpose) Mix(c);
        Mix(n);
        return new Random((int)(h ^ (h >> 32)));
    }
}
