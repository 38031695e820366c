using Engine.Scene;

namespace Engine.Graphics;

/// <summary>A component that clips what its object's subtree draws to a world rectangle (rectangular masks).</summary>
/// <remarks>Subtrees that sort into another order (a child canvas with its own order) are drawn outside the clip.</remarks>
public interface IClipRegion
{
    /// <summary>The clip rectangle in world units, or false to not clip this frame.</summary>
    bool TryGetClipRect(out RectF worldRect);
}
