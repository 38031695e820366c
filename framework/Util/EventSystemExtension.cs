using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Corvan.Util;

/// <summary>Tells whether a pointer is over a UI element; positions are design units. Main thread only.</summary>
public static class EventSystemExtension
{
    private static readonly List<UIGraphic> hits = new();

    /// <summary>True when a UI element receiving input lies under the design position (z ignored), or with an object given, when that
    /// object is one of them.</summary>
    public static bool IsPointerOverUIObject(this PointerDispatcher eventSystem, Vector3 inputPosition, Node? uiObject = null)
    {
        ArgumentNullException.ThrowIfNull(eventSystem);
        hits.Clear();
        eventSystem.HitTestAll(new Vector2(inputPosition.X, inputPosition.Y), hits);
        bool found = uiObject == null && hits.Count > 0;
        for (int i = 0; !found && i < hits.Count; i++) found = ReferenceEquals(hits[i].Node, uiObject);
        hits.Clear();
        return found;
    }

    /// <summary>True while the touch is held over a UI element; false whenever no touch is held, even with the pointer resting over
    /// UI.</summary>
    public static bool IsPointerOverUIObject()
    {
        if (!World.Current.Input.TouchHeld) return false;
        return PointerDispatcher.Current is { IsPointerOverUI: true };
    }
}
