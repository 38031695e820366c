using Engine.Scene;

namespace Corvan.UI;

/// <summary>Marks an object laid out for a specific screen; it carries no behaviour.</summary>
public sealed class ScreenFitSpecific : Component
{
}
