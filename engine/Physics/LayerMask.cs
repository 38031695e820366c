namespace Engine.Physics;

/// <summary>A set of layers 0..31, one bit per layer, used to filter physics queries.</summary>
public readonly record struct LayerMask(uint Bits)
{
    /// <summary>Highest layer number a mask can hold.</summary>
    public const int MaxLayer = 31;

    /// <summary>The mask holding every layer.</summary>
    public static LayerMask Everything => new(uint.MaxValue);

    /// <summary>The empty mask.</summary>
    public static LayerMask Nothing => default;

    /// <summary>The mask holding one layer.</summary>
    public static LayerMask Of(int layer) => new(Bit(layer));

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        uint bits = 0;
        foreach (int layer in layers) bits |= Bit(layer);
        return new LayerMask(bits);
    }

    /// <summary>True when the layer is in the mask; layers outside 0..31 never are.</summary>
    public bool Contains(int layer) => layer is >= 0 and <= MaxLayer && (Bits & (1u << layer)) != 0;

    /// <summary>This mask with the layer added.</summary>
    public LayerMask With(int layer) => new(Bits | Bit(layer));

    /// <summary>This mask with the layer removed.</summary>
    public LayerMask Without(int layer) => new(Bits & ~Bit(layer));

    /// <summary>Layers in either mask.</summary>
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    /// <summary>Layers in both masks.</summary>
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    /// <summary>Layers not in the mask.</summary>
    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);

    private static uint Bit(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, MaxLayer);
        return 1u << layer;
    }
}
