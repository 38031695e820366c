using Engine.Scene;

namespace Corvan.Ext;

/// <summary>Clone, rename, destroy and keep-across-scenes helpers on scene objects and components; alive ones skip destroyed
/// targets.</summary>
public static class ObjectExtension
{
    /// <summary>Alive: a new clone of the object at the scene root; else none.</summary>
    public static Node? Instantiate(this Node? self) => Node.Alive(self) ? Node.Clone(self) : null;

    /// <summary>Alive: the matching component of a new clone of the component's object; else none.</summary>
    public static T? Instantiate<T>(this T? self) where T : Component =>
        Component.Alive(self) && Node.Alive(self!.Node) ? Node.Clone(self) : null;

    /// <summary>Alive: sets the object's name.</summary>
    public static Node? Name(this Node? self, string name)
    {
        if (Node.Alive(self)) self.Name = name;
        return self;
    }

    /// <summary>Alive: sets the name of the component's object.</summary>
    public static T? Name<T>(this T? self, string name) where T : Component
    {
        if (Component.Alive(self)) self!.Node.Name = name;
        return self;
    }

    /// <summary>Alive: requests destruction of the object and its subtree after the delay in seconds.</summary>
    public static void Destroy(this Node? self, float defaultDelay = 0f)
    {
        if (Node.Alive(self)) Node.Destroy(self, defaultDelay);
    }

    /// <summary>Alive: requests destruction of the component after the delay in seconds.</summary>
    public static void Destroy<T>(this T? self, float defaultDelay = 0f) where T : Component
    {
        if (Component.Alive(self)) Component.Destroy(self, defaultDelay);
    }

    /// <summary>Marks the object to survive scene loads.</summary>
    public static Node KeepAcrossScenes(this Node self)
    {
        self.KeepAcrossScenes = true;
        return self;
    }

    /// <summary>Marks the component's object to survive scene loads.</summary>
    public static T KeepAcrossScenes<T>(this T self) where T : Component
    {
        self.Node.KeepAcrossScenes = true;
        return self;
    }
}
