using Engine.Platform;

namespace Corvan.Util;

/// <summary>Weighted random choice of an index.</summary>
public static class RandomUtil
{
    /// <summary>An index drawn with probability proportional to its weight; the last index when no weight is positive.</summary>
    /// <exception cref="OverflowException">The weights total more than the 32-bit range.</exception>
    public static int GetRandomIndexByProbs(IList<int> probs)
    {
        ArgumentNullException.ThrowIfNull(probs);
        if (probs.Count == 1) return 0;
        int total = 0;
        for (int i = 0; i < probs.Count; i++) total = checked(total + probs[i]);
        int r = Draw(total);
        int sum = 0;
        for (int i = 0; i < probs.Count; i++)
        {
            sum += probs[i];
            if (r < sum) return i;
        }
        return probs.Count - 1;
    }

    /// <summary>An index drawn with probability proportional to its 16-bit unsigned weight.</summary>
    public static int GetRandomIndexByProbs(IList<ushort> probs)
    {
        ArgumentNullException.ThrowIfNull(probs);
        return Pick(probs.Count, i => probs[i]);
    }

    /// <summary>An index drawn with probability proportional to its 16-bit signed weight.</summary>
    public static int GetRandomIndexByProbs(IList<short> probs)
    {
        ArgumentNullException.ThrowIfNull(probs);
        return Pick(probs.Count, i => probs[i]);
    }

    /// <summary>An index drawn with probability proportional to its 8-bit weight.</summary>
    public static int GetRandomIndexByProbs(IList<byte> probs)
    {
        ArgumentNullException.ThrowIfNull(probs);
        return Pick(probs.Count, i => probs[i]);
    }

    /// <summary>The total of 8-bit values (0 to 255 each).</summary>
    public static int Sum(IList<byte> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        int total = 0;
        for (int i = 0; i < source.Count; i++) total += source[i];
        return total;
    }

    /// <summary>The total of 16-bit signed values.</summary>
    public static int Sum(IList<short> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        int total = 0;
        for (int i = 0; i < source.Count; i++) total += source[i];
        return total;
    }

    /// <summary>The total of 16-bit unsigned values.</summary>
    public static int Sum(IList<ushort> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        int total = 0;
        for (int i = 0; i < source.Count; i++) total += source[i];
        return total;
    }

    // The small widths are summed in 32 bits; a list of them cannot overflow that.
    private static int Pick(int count, Func<int, int> weight)
    {
        if (count == 1) return 0;
        int total = 0;
        for (int i = 0; i < count; i++) total += weight(i);
        int r = Draw(total);
        int sum = 0;
        for (int i = 0; i < count; i++)
        {
            sum += weight(i);
            if (r < sum) return i;
        }
        return count - 1;
    }

    private static int Draw(int total) => total > 0 ? DeviceRandom.Current.Next(total) : 0;
}
