using System.Numerics;
using Client.Home;
using Client.Shell.Fx;
using Engine.Effects;
using Engine.Scene;

namespace Client.Shell.Widgets;

/// <summary>Helpers for building list rows from a template child, hiding children and flying reward particles.</summary>
public static class ComponentUtil
{
    /// <summary>Base step per frame of a cash flight, in world units.</summary>
    public const float DollarMoveSpeed = 0.065f;

    /// <summary>Base step per frame of a flight of every other kind, in world units.</summary>
    public const float VCoinMoveSpeed = 0.08f;

    /// <summary>Message of the failure of <see cref="GetChild"/> on a parent without children.</summary>
    public const string NoTemplateChildMessage = "use this method the parent at least need one child Template";

    /// <summary>The child at the index, else one new copy of child 0 (same local placement) added last; ask for indexes in increasing
    /// order.</summary>
    /// <exception cref="InvalidOperationException">The parent has no child to copy.</exception>
    public static Node GetChild(Node parent, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (index >= 0 && index < parent.ChildCount) return parent.GetChild(index);
        if (parent.ChildCount == 0) throw new InvalidOperationException(NoTemplateChildMessage);
        var template = parent.GetChild(0);
        var copy = Node.Clone(template, parent, keepWorldPosition: false);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.SetAsLastSibling();
        return copy;
    }

    /// <summary>Makes every direct child inactive; a null parent is ignored.</summary>
    public static void InactiveAllChild(Node? parent)
    {
        if (!Node.Alive(parent)) return;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(false);
    }

    /// <summary>Flies the particles of the first particle system under the object (inactive ones included) into a world target.</summary>
    /// <remarks>Without a particle system <paramref name="onComplete"/> runs at once.</remarks>
    public static void DoParticleMoveLiner(Node trans, GameRewardType rType, Vector3 targetPos,
        Action<GameRewardType>? firstReach, Action<GameRewardType>? perReach, Action<GameRewardType>? onComplete)
    {
        var system = Node.Alive(trans) ? trans.GetComponentInChildren<ParticleEmitter>(includeInactive: true) : null;
        if (system == null)
        {
            onComplete?.Invoke(rType);
            return;
        }
        var mover = system.Node.AddComponent<EffectMover_>();
        mover.MoveTo(system, rType, targetPos, firstReach, perReach, onComplete,
            rType == GameRewardType.Dollar ? DollarMoveSpeed : VCoinMoveSpeed);
    }
}
