using Engine.Graphics;

namespace Engine.Effects;

/// <summary>The data a <see cref="PuppetPlayer"/> plays: named animations, named skins and the sprite it draws.</summary>
public sealed class PuppetData
{
    private readonly Dictionary<string, PuppetAnimation> animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PuppetSkin> skins = new(StringComparer.Ordinal);

    /// <summary>Creates empty data.</summary>
    public PuppetData(string name, Sprite? sprite = null)
    {
        Name = name;
        Sprite = sprite;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>The sprite drawn; the generated soft glow when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The animations by name.</summary>
    public IReadOnlyDictionary<string, PuppetAnimation> Animations => animations;

    /// <summary>The skins by name.</summary>
    public IReadOnlyDictionary<string, PuppetSkin> Skins => skins;

    /// <summary>Adds or replaces an animation; returns this data for chaining.</summary>
    public PuppetData Add(PuppetAnimation animation)
    {
        animations[animation.Name] = animation;
        return this;
    }

    /// <summary>Adds or replaces an animation built from its parts; returns this data for chaining.</summary>
    public PuppetData Add(string name, float durationSeconds, bool loop = false, params PuppetEvent[] events) =>
        Add(new PuppetAnimation(name, durationSeconds, loop, null, events));

    /// <summary>Adds or replaces a skin; returns this data for chaining.</summary>
    public PuppetData AddSkin(PuppetSkin skin)
    {
        skins[skin.Name] = skin;
        return this;
    }

    /// <summary>The animation of a name, or null.</summary>
    public PuppetAnimation? FindAnimation(string name) => animations.GetValueOrDefault(name);

    /// <summary>The skin of a name, or null.</summary>
    public PuppetSkin? FindSkin(string name) => skins.GetValueOrDefault(name);

    /// <inheritdoc />
    public override string ToString() => Name;
}
