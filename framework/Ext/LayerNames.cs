namespace Corvan.Ext;

/// <summary>Names of the object layers 0..31: "Default" is layer 0 and "UI" layer 5; the app may name others.</summary>
public static class LayerNames
{
    /// <summary>Highest layer number.</summary>
    public const int MaxLayer = 31;

    private static readonly Dictionary<string, int> layers = new(StringComparer.Ordinal)
    {
        ["Default"] = 0,
        ["UI"] = 5,
    };

    /// <summary>Gives a layer number a name, replacing any earlier name of that number.</summary>
    public static void Register(string name, int layer)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, MaxLayer);
        lock (layers)
        {
            foreach (var pair in layers.Where(p => p.Value == layer).ToArray()) layers.Remove(pair.Key);
            layers[name] = layer;
        }
    }

    /// <summary>The layer of a name, or -1 when the name is unknown.</summary>
    public static int NameToLayer(string? name)
    {
        if (name == null) return -1;
        lock (layers) return layers.TryGetValue(name, out int layer) ? layer : -1;
    }
}
