using Engine.Scene;

namespace Engine.UI;

/// <summary>Tells layouts about one child: leave it out, or use a preferred size instead of the one its content gives.</summary>
public sealed class LayoutItem : Component
{
    /// <summary>When true the layouts above neither place nor count this object.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width in the parent layout's units; negative leaves it to the content.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in the parent layout's units; negative leaves it to the content.</summary>
    public float PreferredHeight { get; set; } = -1f;
}
