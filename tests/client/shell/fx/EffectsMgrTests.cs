/*
 * Checks how EffectsMgr loads, places, scales, orders and replays particle effects. Templates come
 * from ResourceRegistry and are cached by the manager, so the constructor resets both and
 * registers a factory that counts its loads. Most tests work on copies of one template with three
 * emitters: an active root, an inactive Spark and a Glow flagged to keep its scale. These
 * differences show which emitters an operation reaches.
 */
using System.Numerics;
using Client.Shell.Fx;
using Client.Tests.Shell.Support;
using Corvan.UI;
using Engine;
using Engine.Effects;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Fx;

public sealed class EffectsMgrTests : ShellTest
{
    private readonly EffectsMgr effects;
    private int loads;

    public EffectsMgrTests()
    {
        ResourceRegistry.Reset();
        DisplayInfo.SetSize(1080, 2340);
        // Disposes the shared manager before reading the property again, so templates cached by
        // earlier tests cannot upset the load and cache counts.
        EffectsMgr.instance.Dispose();
        effects = EffectsMgr.instance;
        ResourceRegistry.Register("Effects/eff_hit", () =>
        {
            loads++;
            return Template();
        });
    }

    /// <summary>
    /// Registry, screen size and manager are shared by all tests, so they are put back before the
    /// base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        effects.Dispose();
        DisplayInfo.SetSize(750, 1334);
        ResourceRegistry.Reset();
        base.Dispose();
    }

    // A burst on the root, a hidden spark and a glow that keeps its scale.
    private static Node Template()
    {
        var root = Node.CreateDetached("template");
        root.AddComponent<ParticleEmitter>();
        var spark = new Node("Spark", root);
        spark.AddComponent<ParticleEmitter>();
        spark.SetActive(false);
        var glow = new Node("Glow", root);
        glow.AddComponent<ParticleEmitter>();
        glow.AddComponent<EffectAssist_>().DontNeedAdaptScale = true;
        return root;
    }

    /// <summary>
    /// The factor is the screen's width to height ratio divided by that of 750 by 1334. For 1080 by
    /// 2340 that is 0.4615 / 0.5622, or about 0.821; a wider shape such as 1536 by 2048 gives more
    /// than 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.821f)]
    [InlineData(1536, 2048, 1.334f)]
    [InlineData(750, 1334, 1f)]
    public void TheScreenFactorKeepsTheDesignedSizeOnTheDesignShape(int width, int height, float factor) =>
        Assert.Equal(factor, EffectsMgr.ScreenFactor(width, height), 1e-3f);

    [Fact]
    public void AnEffectSitsAtTheParentsOriginWithItsActiveParticlesScaledByTheScreenFactor()
    {
        var parent = new Node("Bar");
        parent.Transform.Position = new Vector3(4f, 5f, 0f);

        var effect = effects.GetEffect("eff_hit", parent)!;

        Assert.Equal("eff_hit", effect.Name);
        Assert.Same(parent, effect.Parent);
        Assert.Equal(Vector3.Zero, effect.Transform.LocalPosition);
        float factor = EffectsMgr.ScreenFactor(1080, 2340);
        Assert.Equal(factor, effect.Transform.LocalScale.X, 1e-5f);
        // Glow is scaled here in spite of its flag, which AdaptEffectsScale respects. Spark stays
        // at 1 because it is inactive.
        Assert.Equal(factor, effect.Find("Glow")!.Transform.LocalScale.X, 1e-5f);
        Assert.Equal(1f, effect.Find("Spark")!.Transform.LocalScale.X);
    }

    [Fact]
    public void TemplatesLoadOnceAndAMissingOneGivesNone()
    {
        effects.GetEffect("eff_hit", null);
        effects.GetEffect("eff_hit", null);

        Assert.Equal(1, loads);
        // A missing template gives null and an error in the log instead of an exception.
        Assert.Null(effects.GetEffect("eff_none", null));
        Assert.Contains(Logs.At(LogLevel.Error), m => m.Contains("eff_none"));
    }

    [Fact]
    public void MoreThanAHundredCachedTemplatesWarnOnEveryCall()
    {
        // The bound is inclusive, so this registers one template more than the limit, e0 to e100.
        // The next loop fetches the first hundred, which must not warn yet.
        for (int i = 0; i <= EffectsMgr.CacheWarningCount; i++) ResourceRegistry.Register("Effects/e" + i, Template());
        for (int i = 0; i < EffectsMgr.CacheWarningCount; i++) effects.GetEffect("e" + i, null);
        Assert.DoesNotContain(Logs.At(LogLevel.Warning), m => m.Contains("effectMgr cache !!!"));

        effects.GetEffect("e100", null);
        // This template is already cached, yet the call warns again, because the warning depends
        // on the cache size and not on a new load. That makes two warnings.
        effects.GetEffect("e0", null);

        Assert.Equal(2, Logs.At(LogLevel.Warning).Count(m => m.Contains("effectMgr cache !!!")));
    }

    /// <summary>
    /// The root takes the factor 2, Glow is left out by its flag and Spark because it is inactive.
    /// </summary>
    [Fact]
    public void AdaptingTheScaleSkipsSystemsThatKeepTheirs()
    {
        var effect = Node.Clone(Template());

        effects.AdaptEffectsScale(effect, 2f);

        Assert.Equal(2f, effect.Transform.LocalScale.X);
        Assert.Equal(1f, effect.Find("Glow")!.Transform.LocalScale.X);
        Assert.Equal(1f, effect.Find("Spark")!.Transform.LocalScale.X);
    }

    [Fact]
    public void OrdersReachInactiveRenderersButNotUiGraphics()
    {
        var effect = Node.Clone(Template());
        effect.Find("Spark")!.GetComponent<ParticleEmitter>()!.SortingOrder = 3;
        var image = Node.CreateUI("Icon", effect).AddComponent<UIImage>();

        // Adding keeps relative order: Spark goes from 3 to 228 and the root from 0 to 225.
        // Setting, further down, replaces the value, so Spark ends at 50 whatever it had before.
        effects.AddEffectsOrder(effect, 225);

        var spark = effect.Find("Spark")!.GetComponent<ParticleEmitter>()!;
        Assert.Equal(228, spark.SortingOrder);
        Assert.True(spark.OverrideSorting);
        Assert.Equal(225, effect.GetComponent<ParticleEmitter>()!.SortingOrder);
        Assert.Equal(0, image.SortingOrder);

        effects.SetEffectsOrder(effect, 50);
        Assert.Equal(50, spark.SortingOrder);
    }

    [Fact]
    public void PlayingRestartsTheActiveSystemsAtTheGivenScale()
    {
        var effect = Node.Clone(Template());
        var root = effect.GetComponent<ParticleEmitter>()!;
        // Lets the root emitter run on, so a time of 0 afterwards proves a restart.
        Host.StepSeconds(1f);
        Assert.True(root.Time > 0.5f);

        effects.PlayEffect(effect, new Vector3(0.5f, 0.5f, 1f));

        Assert.Equal(0f, root.Time);
        Assert.True(root.IsEmitting);
        Assert.Equal(0.5f, root.Transform.LocalScale.X);
        Assert.Equal(1f, effect.Find("Spark")!.Transform.LocalScale.X);
    }
}
