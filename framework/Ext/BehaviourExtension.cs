using Engine.Scene;

namespace Corvan.Ext;

/// <summary>Chainable enabled-flag helpers on components.</summary>
public static class BehaviourExtension
{
    /// <summary>Alive: enabled flag on.</summary>
    public static T? Enable<T>(this T? self) where T : Component
    {
        if (Component.Alive(self)) self!.Enabled = true;
        return self;
    }

    /// <summary>Alive: enabled flag off.</summary>
    public static T? Disable<T>(this T? self) where T : Component
    {
        if (Component.Alive(self)) self!.Enabled = false;
        return self;
    }
}
