namespace Engine.Graphics;

/// <summary>A component whose alpha multiplies the colours of everything drawn in its object's subtree.</summary>
public interface IAlphaGroup
{
    /// <summary>Alpha from 0 to 1; at 0 the subtree is not drawn.</summary>
    float Alpha { get; }

    /// <summary>When true the alphas of enclosing groups do not apply.</summary>
    bool IgnoreParentGroups { get; }
}
