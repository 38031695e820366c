using Engine.Scene;

namespace Client.Home;

/// <summary>Base of the home screen's four tab pages: a page builds itself on its first <see cref="Init"/> and returns at once on later
/// calls.</summary>
public abstract class MainUIChildPage : Component
{
    /// <summary>Set once the page has built itself.</summary>
    protected bool inited;

    /// <summary>Whether the page has built itself.</summary>
    public bool Inited => inited;

    /// <summary>Builds the page on the first call; later calls return at once.</summary>
    public abstract void Init();

    /// <summary>Marks the page built; true only on the first call, when the page builds itself.</summary>
    protected bool InitOnce()
    {
        if (inited) return false;
        inited = true;
        return true;
    }
}
