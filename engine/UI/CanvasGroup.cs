using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Fades a UI subtree (its alpha multiplies the colours below it) and says whether the subtree takes input.</summary>
public sealed class CanvasGroup : Component, IAlphaGroup, IHitGroup
{
    private float alpha = 1f;
    private bool blocksInput = true;
    private bool ignoreParentGroups;

    /// <summary>Alpha from 0 to 1 multiplied into everything drawn below; at 0 nothing below is drawn.</summary>
    public float Alpha
    {
        get => alpha;
        set => World.SetStructural(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>When false the subtree's controls do not react to input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false pointer hit tests pass through the subtree.</summary>
    public bool BlocksInput
    {
        get => blocksInput;
        set => World.SetStructural(ref blocksInput, value);
    }

    /// <summary>When true the groups above do not affect this subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => World.SetStructural(ref ignoreParentGroups, value);
    }

    /// <summary>True unless an enabled group on the object or above it turns interaction off.</summary>
    public static bool IsInteractable(Node node) => Passes(node, static g => g.Interactable);

    /// <summary>True unless an enabled group on the object or above it lets hits pass through.</summary>
    public static bool BlocksInputAt(Node node) => Passes(node, static g => g.BlocksInput);

    private static bool Passes(Node node, Func<CanvasGroup, bool> test)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!test(g)) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
