namespace Engine.Curves;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time with the slopes arriving at and leaving it.</summary>
public readonly struct CurveKey
{
    /// <summary>Creates a key with explicit slopes (value units per second of curve time).</summary>
    public CurveKey(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Creates a flat key (both slopes zero).</summary>
    public CurveKey(float time, float value) : this(time, value, 0f, 0f)
    {
    }

    /// <summary>Curve time of the key.</summary>
    public float Time { get; }

    /// <summary>Value of the curve at the key.</summary>
    public float Value { get; }

    /// <summary>Slope of the segment arriving at the key; infinite makes that segment a step.</summary>
    public float InTangent { get; }

    /// <summary>Slope of the segment leaving the key; infinite makes that segment a step.</summary>
    public float OutTangent { get; }

    /// <inheritdoc />
    public override string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
