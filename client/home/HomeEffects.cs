using System.Numerics;
using Client.Shell.Fx;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Home;

/// <summary>The home screens' effect templates under the effect manager's path: the shop packs' sparkles ("eff_shop_cz01" to
/// "eff_shop_cz06") and the experience hit ("eff_hit").</summary>
public static class HomeEffects
{
    /// <summary>Name of the experience-hit burst.</summary>
    public const string Hit = "eff_hit";

    /// <summary>Registers every template whose path is still free.</summary>
    public static void Register()
    {
        for (int k = 1; k <= ShopPageItem.LastPicture; k++)
        {
            float size = 14f + 2f * k;
            EffectsMgr.RegisterTemplate(ShopPageItem.EffectName(k), () => Sparkles(size));
        }
        EffectsMgr.RegisterTemplate(Hit, HitBurst);
    }

    // Slow golden sparkles drifting up around a pile.
    private static Node Sparkles(float size)
    {
        var root = Node.CreateDetached("Sparkles");
        root.Transform.IsRect = true;
        var p = root.AddComponent<ParticleEmitter>();
        p.Looping = true;
        p.RatePerSecond = 3f;
        p.MaxParticles = 8;
        p.Shape = EmitterShape.Circle;
        p.ShapeRadius = 70f;
        p.StartLifetime = new FloatRange(0.8f, 1.4f);
        p.StartSpeed = new FloatRange(6f, 18f);
        p.StartSize = new FloatRange(size * 0.6f, size);
        p.Gravity = new Vector2(0f, 20f);
        p.StartColor = new Color(1f, 0.92f, 0.6f, 1f);
        p.ColorOverLifetime = ColorRamp.FadeInOut();
        p.Sprite = SoftSprites.Dot;
        return root;
    }

    // A short white-gold burst over the level badge.
    private static Node HitBurst()
    {
        var root = Node.CreateDetached("Hit");
        root.Transform.IsRect = true;
        var p = root.AddComponent<ParticleEmitter>();
        p.Looping = false;
        p.Duration = 0.5f;
        p.RatePerSecond = 0f;
        p.MaxParticles = 16;
        p.AddBurst(0f, 14);
        p.Shape = EmitterShape.Circle;
        p.ShapeRadius = 8f;
        p.StartLifetime = new FloatRange(0.25f, 0.45f);
        p.StartSpeed = new FloatRange(90f, 180f);
        p.StartSize = new FloatRange(10f, 22f);
        p.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
        p.ColorOverLifetime = ColorRamp.FadeOut();
        p.Sprite = SoftSprites.Glow;
        return root;
    }
}
