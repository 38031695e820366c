using System.Numerics;
using Engine.Curves;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Effects;

/// <summary>A named clip of a <see cref="ClipPlayer"/>: curves over time that set properties of an object and its descendants.</summary>
public sealed class PropertyClip
{
    private readonly List<Channel> channels = new();

    /// <summary>Creates an empty clip.</summary>
    public PropertyClip(string name, float lengthSeconds, ClipWrap wrap = ClipWrap.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSeconds);
        Name = name;
        LengthSeconds = lengthSeconds;
        Wrap = wrap;
    }

    /// <summary>Name the player looks the clip up by.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float LengthSeconds { get; }

    /// <summary>What happens at the end.</summary>
    public ClipWrap Wrap { get; set; }

    /// <summary>Number of curves.</summary>
    public int CurveCount => channels.Count;

    /// <summary>Adds a curve driving a property of the object at a path below the player's object ("" for the object itself).</summary>
    public PropertyClip Animate(ClipProperty property, KeyframeCurve curve, string path = "")
    {
        ArgumentNullException.ThrowIfNull(curve);
        channels.Add(new Channel(path ?? "", property, curve));
        return this;
    }

    /// <summary>The clip time a play time shows, after the wrap mode.</summary>
    public float WrapTime(float time)
    {
        float length = LengthSeconds;
        if (length <= 0f) return 0f;
        switch (Wrap)
        {
            case ClipWrap.Loop:
                float t = time % length;
                return t < 0f ? t + length : t;
            case ClipWrap.PingPong:
                float u = time % (2f * length);
                if (u < 0f) u += 2f * length;
                return u > length ? 2f * length - u : u;
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    /// <summary>Sets every curve's property on the objects below a root at a play time (paths looked up each call).</summary>
    public void Sample(Node root, float time)
    {
        float t = WrapTime(time);
        foreach (var channel in channels)
        {
            var target = channel.Path.Length == 0 ? root : root.Find(channel.Path);
            if (target != null) Apply(target, channel.Property, channel.Curve.Evaluate(t));
        }
    }

    /// <summary>Looks up the target of every curve below a root into an array (null where a path is missing).</summary>
    internal void Bind(Node root, Node?[] targets)
    {
        for (int i = 0; i < channels.Count; i++)
        {
            var path = channels[i].Path;
            targets[i] = path.Length == 0 ? root : root.Find(path);
        }
    }

    /// <summary>Sets every curve's property on targets bound by <see cref="Bind"/>.</summary>
    internal void Apply(Node?[] targets, float time)
    {
        float t = WrapTime(time);
        for (int i = 0; i < channels.Count; i++)
        {
            if (targets[i] is { IsDestroyed: false } target) Apply(target, channels[i].Property, channels[i].Curve.Evaluate(t));
        }
    }

    private static void Apply(Node node, ClipProperty property, float value)
    {
        var tr = node.Transform;
        switch (property)
        {
            case ClipProperty.PositionX: tr.LocalPosition = tr.LocalPosition with { X = value }; break;
            case ClipProperty.PositionY: tr.LocalPosition = tr.LocalPosition with { Y = value }; break;
            case ClipProperty.AnchoredX: tr.AnchoredPosition = tr.AnchoredPosition with { X = value }; break;
            case ClipProperty.AnchoredY: tr.AnchoredPosition = tr.AnchoredPosition with { Y = value }; break;
            case ClipProperty.Rotation: tr.LocalRotation = value; break;
            case ClipProperty.Scale: tr.LocalScale = new Vector3(value, value, tr.LocalScale.Z); break;
            case ClipProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = value }; break;
            case ClipProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = value }; break;
            case ClipProperty.Active: node.SetActive(value >= 0.5f); break;
            default: ApplyColor(node, property, value); break;
        }
    }

    private static void ApplyColor(Node node, ClipProperty property, float value)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && property == ClipProperty.Alpha)
            {
                group.Alpha = value;
                continue;
            }
            if (components[i] is not Drawable d) continue;
            var c = d.Color;
            d.Color = property switch
            {
                ClipProperty.Alpha => c with { A = value },
                ClipProperty.ColorR => c with { R = value },
                ClipProperty.ColorG => c with { G = value },
                _ => c with { B = value },
            };
        }
    }

    private readonly record struct Channel(string Path, ClipProperty Property, KeyframeCurve Curve);

    /// <inheritdoc />
    public override string ToString() => Name;
}
