using Corvan.UI;
using Engine.Scene;

namespace Corvan.Ext;

/// <summary>Chainable helpers acting on a component's object: active flag, layer and canvas sorting.</summary>
/// <remarks>Removing a component of the object is <see cref="SceneObjectExtension.RemoveComponent{T}"/>, which takes a component as its
/// target.</remarks>
public static class ComponentExtension
{
    /// <summary>Component and object alive: activates the object.</summary>
    public static T? Active<T>(this T? self) where T : Component
    {
        if (IsAlive(self)) self!.Node.SetActive(true);
        return self;
    }

    /// <summary>Component alive: deactivates the object.</summary>
    public static T? Inactive<T>(this T? self) where T : Component
    {
        if (Component.Alive(self)) self!.Node.Inactive();
        return self;
    }

    /// <summary>Component and object alive: sets the layer number.</summary>
    public static T? Layer<T>(this T? self, int layer) where T : Component
    {
        if (IsAlive(self)) self!.Node.Layer(layer);
        return self;
    }

    /// <summary>Component and object alive: sets the layer of a name.</summary>
    public static T? Layer<T>(this T? self, string layerName) where T : Component
    {
        if (IsAlive(self)) self!.Node.Layer(layerName);
        return self;
    }

    /// <summary>Component and object alive: the object's canvas sorting as the scene-object form, plus a hit receiver unless told
    /// otherwise.</summary>
    public static void ChangeCanvasSorting<T>(this T? self, string name = CanvasSortingLayer.DefaultLayerName, int order = 0,
        bool isAddGraphicRaycaster = true)
        where T : Component
    {
        if (!IsAlive(self)) return;
        var node = self!.Node;
        node.ChangeCanvasSorting(name, order);
        if (isAddGraphicRaycaster && node.GetComponent<CanvasHitReceiver>() == null) node.AddComponent<CanvasHitReceiver>();
    }

    /// <summary>Component and object alive: override sorting off.</summary>
    public static void ChangeCanvasUnsorting<T>(this T? self) where T : Component
    {
        if (IsAlive(self)) self!.Node.ChangeCanvasUnsorting();
    }

    private static bool IsAlive(Component? component) => Component.Alive(component) && Node.Alive(component!.Node);
}
