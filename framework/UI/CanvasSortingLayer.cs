using Engine.Scene;

namespace Corvan.UI;

/// <summary>The sorting layer name of a canvas; the renderer orders canvases by sorting order alone, so the name is kept for code that
/// reads it.</summary>
public sealed class CanvasSortingLayer : Component
{
    /// <summary>Name of the default sorting layer.</summary>
    public const string DefaultLayerName = "Default";

    /// <summary>The sorting layer name.</summary>
    public string layerName = DefaultLayerName;
}
