using Client.Bubble.Screens;
using Client.Shell.Fx;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>The pooled blast of a cleared ball, in one of five sizes chosen by the size of the cleared group.</summary>
/// <remarks>Each variant is a burst of particles with a flash ring; when the shown variant has played, the effect goes back to its
/// pool.</remarks>
public sealed class EffectBallHit : ExpressionEffect_<EffectBallHit>
{
    /// <summary>Upper group size of each variant.</summary>
    public static readonly int[] order = [3, 4, 6, 8, 10];

    /// <summary>The variants, in the order of <see cref="order"/>.</summary>
    public List<BlastVariant> subs = new();

    /// <summary>The effect's own layer.</summary>
    public Canvas? layer;

    private int shown = -1;
    private TweenHandle timer;

    /// <summary>Index of the variant for a group size: the first whose upper size is at least the count, else the last.</summary>
    public static int VariantIndex(int count)
    {
        for (int i = 0; i < order.Length; i++)
        {
            if (order[i] >= count) return i;
        }
        return order.Length - 1;
    }

    /// <summary>Index of the variant shown, -1 before any.</summary>
    public int ShownVariant => shown;

    /// <summary>Selects the variant for a group of that many balls: only it is shown.</summary>
    public EffectBallHit ConnectCount(int count)
    {
        shown = VariantIndex(count);
        for (int i = 0; i < subs.Count; i++) subs[i].Node.SetActive(i == shown);
        return this;
    }

    /// <summary>Tints the blast with the cleared ball's colour.</summary>
    public EffectBallHit Tint(Color color)
    {
        for (int i = 0; i < subs.Count; i++) subs[i].Tint(color);
        return this;
    }

    /// <inheritdoc/>
    public override void OnRecycle()
    {
        base.OnRecycle();
        timer.Stop();
        for (int i = 0; i < subs.Count; i++) subs[i].Node.SetActive(false);
    }

    /// <summary>Runs the base start step, then takes its own layer above the game screen.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (layer != null)
        {
            layer.OverrideSorting = true;
            layer.SortingOrder = (BubbleRound.Screen?.canvas?.SortingOrder ?? 0) + BoardLayout.BlastOrder;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if ((uint)shown >= (uint)subs.Count) return;
        var variant = subs[shown];
        variant.Play();
        timer.Stop();
        timer = Tweening.Sequence().BindTo(this).Wait(variant.seconds).Call(Finished);
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        timer = default;
    }

    private void Finished()
    {
        timer = default;
        ReturnToPool();
    }
}
