using Engine.Scene;

namespace Corvan.UI;

/// <summary>Marks a canvas set up to receive pointer hits; the engine's pointer dispatcher already tests every canvas, so it carries no
/// behaviour.</summary>
public sealed class CanvasHitReceiver : Component
{
}
