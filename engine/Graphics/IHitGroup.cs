namespace Engine.Graphics;

/// <summary>A component that says whether pointer hits can land in its object's subtree (a canvas group).</summary>
public interface IHitGroup
{
    /// <summary>When false hits pass through the subtree.</summary>
    bool BlocksInput { get; }

    /// <summary>When true the enclosing groups do not apply.</summary>
    bool IgnoreParentGroups { get; }
}
