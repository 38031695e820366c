using Engine.Curves;

namespace Client.Shell.Anim;

/// <summary>A stored asset holding one animation curve, loaded from the built-in resources by name as an easing curve.</summary>
public sealed class AnimationCurveObj
{
    /// <summary>The curve the asset holds.</summary>
    public KeyframeCurve curve;

    /// <summary>Creates an asset of a name holding a curve.</summary>
    public AnimationCurveObj(string name, KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(curve);
        Name = name;
        this.curve = curve;
    }

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
