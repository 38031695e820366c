namespace Engine.Effects;

/// <summary>What a curve of a <see cref="PropertyClip"/> drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position x.</summary>
    PositionX,
    /// <summary>Local position y.</summary>
    PositionY,
    /// <summary>Anchored position x of a layout object.</summary>
    AnchoredX,
    /// <summary>Anchored position y of a layout object.</summary>
    AnchoredY,
    /// <summary>Local rotation in degrees.</summary>
    Rotation,
    /// <summary>Local scale x and y together.</summary>
    Scale,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
    /// <summary>Alpha of every drawable and alpha group on the object.</summary>
    Alpha,
    /// <summary>Red channel of every drawable's colour on the object.</summary>
    ColorR,
    /// <summary>Green channel of every drawable's colour on the object.</summary>
    ColorG,
    /// <summary>Blue channel of every drawable's colour on the object.</summary>
    ColorB,
    /// <summary>Whether the object is active (values of 0.5 and above activate it).</summary>
    Active,
}
