using System.Numerics;
using Corvan.Core;
using Corvan.Logging;
using Corvan.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Fx;

/// <summary>Creates effect objects from named templates at the screen's scale and sets or shifts the drawing order of effects.</summary>
public sealed class EffectsMgr : Singleton<EffectsMgr>
{
    /// <summary>Built-in resource folder of the effect templates unless set otherwise.</summary>
    public const string DefaultTemplatePath = "Effects/";

    /// <summary>Aspect ratio (width / height) of the 750 by 1334 design screen.</summary>
    public const float DesignAspect = 0.5622189f;

    /// <summary>Cached template count above which every <see cref="GetEffect"/> warns.</summary>
    public const int CacheWarningCount = 100;

    private const string tag = "EffectsMgr";

    /// <summary>Built-in resource folder of the effect templates; a template's path is this folder followed by its name.</summary>
    public string template_path = DefaultTemplatePath;

    private readonly Dictionary<string, Node> _effect_template_cache = new(StringComparer.Ordinal);
    private bool _isInited;
    private float _scale = 1f;

    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<Drawable> drawables = new();

    /// <summary>Screen factor: the screen's aspect ratio over the design aspect ratio, computed once on first use.</summary>
    public float scale
    {
        get
        {
            InitScale();
            return _scale;
        }
    }

    /// <summary>Number of templates loaded so far.</summary>
    public int CachedTemplateCount => _effect_template_cache.Count;

    /// <summary>Registers an effect template under the built-in folder unless that path is already taken.</summary>
    public static void RegisterTemplate(string name, Func<Node> factory)
        => Client.Shell.UI.ScreenBuild.AddTemplate(DefaultTemplatePath + name, factory);

    /// <summary>The screen factor for a screen size in pixels.</summary>
    public static float ScreenFactor(float widthPixels, float heightPixels) =>
        heightPixels > 0f ? widthPixels / heightPixels / DesignAspect : 1f;

    /// <summary>A new effect object named <paramref name="name"/> from that template, its particles scaled by the screen factor.</summary>
    /// <remarks>With a parent it sits there at local position zero and local scale one. A missing template is logged and gives
    /// none.</remarks>
    public Node? GetEffect(string name, Node? parent)
    {
        InitScale();
        if (!_effect_template_cache.TryGetValue(name, out var template))
        {
            template = LoadTemplate(template_path + name);
            if (template == null)
            {
                Log.E(tag, "[GetEffect] no effect template at {0}", template_path + name);
                return null;
            }
            _effect_template_cache[name] = template;
        }

        var effect = Node.Clone(template, parent, keepWorldPosition: false);
        effect.Name = name;
        if (parent != null)
        {
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
        }

        emitters.Clear();
        effect.GetComponentsInChildren(includeInactive: false, emitters);
        foreach (var emitter in emitters) emitter.Transform.LocalScale *= _scale;
        emitters.Clear();

        if (_effect_template_cache.Count > CacheWarningCount) Log.W(tag, "effectMgr cache !!!");
        return effect;
    }

    /// <summary>Multiplies the local scale of every active particle system under the object, except those marked to keep their
    /// scale.</summary>
    public void AdaptEffectsScale(Node? go, float factor)
    {
        if (!Node.Alive(go)) return;
        emitters.Clear();
        go.GetComponentsInChildren(includeInactive: false, emitters);
        foreach (var emitter in emitters)
        {
            if (emitter.Node.GetComponent<EffectAssist_>() is { DontNeedAdaptScale: true }) continue;
            emitter.Transform.LocalScale *= factor;
        }
        emitters.Clear();
    }

    /// <summary>Gives every renderer under the object, inactive ones included, the sorting order.</summary>
    /// <remarks>Effect renderers are switched to sort by their own order, so the order holds inside a canvas too.</remarks>
    public void SetEffectsOrder(Node? go, int order)
    {
        if (!Node.Alive(go)) return;
        CollectRenderers(go);
        foreach (var d in drawables) ApplyOrder(d, order);
        drawables.Clear();
    }

    /// <summary>Adds to the sorting order of every renderer under the object, inactive ones included.</summary>
    /// <remarks>Effect renderers are switched to sort by their own order, so the order holds inside a canvas too.</remarks>
    public void AddEffectsOrder(Node? go, int order)
    {
        if (!Node.Alive(go)) return;
        CollectRenderers(go);
        foreach (var d in drawables) ApplyOrder(d, d.SortingOrder + order);
        drawables.Clear();
    }

    /// <summary>Restarts every active particle system under the object, first setting its local scale when one is given.</summary>
    public void PlayEffect(Node? go, Vector3? scale = null)
    {
        if (!Node.Alive(go)) return;
        emitters.Clear();
        go.GetComponentsInChildren(includeInactive: false, emitters);
        foreach (var emitter in emitters)
        {
            if (scale is { } s) emitter.Transform.LocalScale = s;
            emitter.Stop();
            emitter.Play();
        }
        emitters.Clear();
    }

    private void InitScale()
    {
        if (_isInited) return;
        _isInited = true;
        _scale = ScreenFactor(DisplayInfo.Width, DisplayInfo.Height);
    }

    // Renderers are the drawables outside the UI: UI graphics follow their canvas.
    private void CollectRenderers(Node go)
    {
        drawables.Clear();
        go.GetComponentsInChildren(includeInactive: true, drawables);
        drawables.RemoveAll(static d => d is UIGraphic);
    }

    private static void ApplyOrder(Drawable d, int order)
    {
        d.SortingOrder = order;
        if (d is EffectDrawable effect) effect.OverrideSorting = true;
    }

    private static Node? LoadTemplate(string path) => ResourceRegistry.Load<object>(path) switch
    {
        Node node => node,
        Component component => component.Node,
        _ => null,
    };
}
