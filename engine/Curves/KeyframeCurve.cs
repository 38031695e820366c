namespace Engine.Curves;

/// <summary>A curve through keys, cubic Hermite between neighbours, with wrap modes before the first and after the last key.</summary>
public sealed class KeyframeCurve
{
    private readonly CurveKey[] keys;

    /// <summary>Creates a curve from keys in any order; keys are kept sorted by time.</summary>
    public KeyframeCurve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (CurveKey[])keys.Clone();
        // Insertion sort is stable: keys sharing a time keep their given order and make a step there.
        for (int i = 1; i < this.keys.Length; i++)
        {
            var key = this.keys[i];
            int j = i - 1;
            while (j >= 0 && this.keys[j].Time > key.Time)
            {
                this.keys[j + 1] = this.keys[j];
                j--;
            }
            this.keys[j + 1] = key;
        }
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<CurveKey> Keys => keys;

    /// <summary>Number of keys.</summary>
    public int KeyCount => keys.Length;

    /// <summary>Time of the first key, or 0 without keys.</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key, or 0 without keys.</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>How times before the first key are answered.</summary>
    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>How times after the last key are answered.</summary>
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>A straight line from (startTime, startValue) to (endTime, endValue).</summary>
    public static KeyframeCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float span = endTime - startTime;
        float slope = span == 0f ? 0f : (endValue - startValue) / span;
        return new KeyframeCurve(
            new CurveKey(startTime, startValue, 0f, slope),
            new CurveKey(endTime, endValue, slope, 0f));
    }

    /// <summary>A smooth S from (startTime, startValue) to (endTime, endValue), flat at both ends.</summary>
    public static KeyframeCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    /// <summary>The curve's value at a time; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].Value;
        float start = keys[0].Time;
        float end = keys[^1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrap);
        else if (time > end) time = Wrap(time, start, end, PostWrap);
        return Interpolate(time);
    }

    private static float Wrap(float time, float start, float end, CurveWrap mode)
    {
        float length = end - start;
        if (mode == CurveWrap.Clamp || length <= 0f) return Math.Clamp(time, start, end);
        if (mode == CurveWrap.Loop) return start + PositiveModulo(time - start, length);
        float u = PositiveModulo(time - start, 2f * length);
        return start + (u > length ? 2f * length - u : u);
    }

    private static float PositiveModulo(float x, float m)
    {
        float r = x % m;
        return r < 0f ? r + m : r;
    }

    private float Interpolate(float time)
    {
        // Last key at or before the time; the loop keeps it below the final key.
        int lo = 0;
        int hi = keys.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[lo + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f || time >= b.Time) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
