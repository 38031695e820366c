using System.Numerics;
using Engine.Hosts;
using Engine.Scene;

namespace Corvan.UI;

/// <summary>The reference resolution a canvas was laid out for; root canvases always span the design size, so it is kept as layout
/// data.</summary>
public sealed class CanvasReferenceSize : Component
{
    /// <summary>Reference width and height in units.</summary>
    public Vector2 referenceResolution = new(HostOptions.DesignWidth, HostOptions.DesignHeight);
}
