namespace Engine.Curves;

/// <summary>A named curve stored as a built-in resource (easing curves of dialogs and effects).</summary>
public sealed class CurveAsset
{
    /// <summary>Creates an asset holding a curve.</summary>
    public CurveAsset(string name, KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(curve);
        Name = name;
        Curve = curve;
    }

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <summary>The curve the asset carries.</summary>
    public KeyframeCurve Curve { get; }
}
