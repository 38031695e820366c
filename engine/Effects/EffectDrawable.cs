using Engine.Graphics;

namespace Engine.Effects;

/// <summary>Base of the effect drawables: can override the sort order of the scope it sits in.</summary>
public abstract class EffectDrawable : Drawable, ISortScope
{
    private bool overrideSorting;

    /// <summary>When true this object's subtree sorts by <see cref="Drawable.SortingOrder"/> even inside a canvas.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => Engine.Scene.World.SetStructural(ref overrideSorting, value);
    }

    /// <summary>True: effects draw from time and from many settings, so a scene with one is drawn again every frame.</summary>
    public override bool DrawsLive => true;

    bool ISortScope.DefinesSortOrder => OverrideSorting;
}
