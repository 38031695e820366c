using System.Numerics;

namespace Engine.Graphics.Text;

/// <summary>One placed character of a layout: baseline origin and em size in local units, font and rich colour.</summary>
public readonly record struct TextGlyph(int Codepoint, Font Font, Vector2 Origin, float Size, Color Color, bool HasColor,
    int CharacterIndex);
