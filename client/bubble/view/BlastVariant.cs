using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>One size of the blast: a burst of sparks and dots and a flash ring that grows and fades.</summary>
public sealed class BlastVariant : Component
{
    /// <summary>Seconds the variant plays.</summary>
    public float seconds = 0.6f;

    /// <summary>Scale the flash ring grows to.</summary>
    public float ringScale = 1.6f;

    /// <summary>The particle burst.</summary>
    public ParticleEmitter? sparks;

    /// <summary>The flash ring.</summary>
    public UIImage? ring;

    /// <summary>The bright core.</summary>
    public UIImage? core;

    private TweenHandle look;

    /// <summary>Restarts the burst and the flash.</summary>
    public void Play()
    {
        sparks?.Restart();
        look.Stop();
        look = Tweening.Sequence().BindTo(this);
        if (ring != null)
        {
            ring.Transform.LocalScale = new Vector3(0.3f);
            ring.Alpha = 0.9f;
            look.At(0f, ring.Transform.TweenScale(ringScale, seconds * 0.6f).WithEase(EaseKind.OutCubic));
            look.At(0f, ring.TweenAlpha(0f, seconds * 0.6f).WithEase(EaseKind.InQuad));
        }
        if (core != null)
        {
            core.Transform.LocalScale = new Vector3(0.6f);
            core.Alpha = 1f;
            look.At(0f, core.Transform.TweenScale(1.3f, seconds * 0.35f).WithEase(EaseKind.OutQuad));
            look.At(0f, core.TweenAlpha(0f, seconds * 0.35f));
        }
    }

    /// <summary>Tints the sparks and the ring with a colour (the core stays white).</summary>
    public void Tint(Color color)
    {
        if (sparks != null) sparks.Color = color;
        if (ring != null) ring.Color = color;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source) => look = default;
}
