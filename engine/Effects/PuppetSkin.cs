using Engine.Graphics;

namespace Engine.Effects;

/// <summary>A named look of a puppet: a tint and optionally its own sprite.</summary>
/// <param name="Name">Skin name used by <see cref="PuppetPlayer.SetSkin"/>.</param>
/// <param name="Tint">Colour multiplied into the drawn sprite.</param>
/// <param name="Sprite">Sprite drawn instead of the puppet's own, when set.</param>
public sealed record PuppetSkin(string Name, Color Tint, Sprite? Sprite = null);
