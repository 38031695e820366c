using Corvan.Logging;
using Corvan.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvan.Ext;

/// <summary>Chainable helpers on scene objects: active flag, layer, components and canvas sorting; alive ones skip destroyed
/// targets.</summary>
/// <remarks>The engine's own <see cref="Node.GetOrAddComponent{T}"/> wins in member-call form; call this one statically for its
/// missing-object error.</remarks>
public static class SceneObjectExtension
{
    /// <summary>Alive: own active flag on.</summary>
    public static Node? Active(this Node? self)
    {
        if (Node.Alive(self)) self.SetActive(true);
        return self;
    }

    /// <summary>Alive: own active flag off.</summary>
    public static Node? Inactive(this Node? self)
    {
        if (Node.Alive(self)) self.SetActive(false);
        return self;
    }

    /// <summary>Alive: sets the layer number.</summary>
    public static Node? Layer(this Node? self, int layer)
    {
        if (Node.Alive(self)) self.Layer = layer;
        return self;
    }

    /// <summary>Alive: sets the layer of a name; an unknown name is logged and leaves the layer as it is.</summary>
    public static Node? Layer(this Node? self, string layerName)
    {
        if (!Node.Alive(self)) return self;
        int layer = LayerNames.NameToLayer(layerName);
        if (layer < 0) Log.W("SceneObjectExtension", "unknown layer name: " + layerName);
        else self.Layer = layer;
        return self;
    }

    /// <summary>The object's first T, or a new T added to it.</summary>
    /// <exception cref="NullReferenceException">The object is not alive.</exception>
    public static T GetOrAddComponent<T>(this Node? self) where T : Component, new()
    {
        if (!Node.Alive(self)) throw new NullReferenceException("Null object can not get component!");
        return self.GetComponent<T>() ?? self.AddComponent<T>();
    }

    /// <summary>Component and object alive: destroys the first T of its object, if any, with no delay.</summary>
    public static void RemoveComponent<T>(this Component? self) where T : Component
    {
        if (!Component.Alive(self) || !Node.Alive(self!.Node)) return;
        var found = self.Node.GetComponent<T>();
        if (found != null) Component.Destroy(found);
    }

    /// <summary>Alive: gives the object its own canvas order: override sorting on, the sorting layer name and order set.</summary>
    public static void ChangeCanvasSorting(this Node? self, string name = CanvasSortingLayer.DefaultLayerName, int order = 0)
    {
        if (!Node.Alive(self)) return;
        var canvas = self.GetComponent<Canvas>() ?? self.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        (self.GetComponent<CanvasSortingLayer>() ?? self.AddComponent<CanvasSortingLayer>()).layerName = name;
        canvas.SortingOrder = order;
    }

    /// <summary>Alive and with a canvas: override sorting off.</summary>
    public static void ChangeCanvasUnsorting(this Node? self)
    {
        if (Node.Alive(self) && self.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = false;
    }
}
