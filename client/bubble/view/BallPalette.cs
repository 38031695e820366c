using Client.Bubble.Model;
using Engine.Graphics;

namespace Client.Bubble.View;

/// <summary>The display colours of the six ball colours, shared by the ball art and the tints of board effects.</summary>
public static class BallPalette
{
    /// <summary>Ball red.</summary>
    public static readonly Color Red = Color.FromRgb(0xE8384A);

    /// <summary>Ball yellow.</summary>
    public static readonly Color Yellow = Color.FromRgb(0xF7C52B);

    /// <summary>Ball green.</summary>
    public static readonly Color Green = Color.FromRgb(0x3CC553);

    /// <summary>Ball blue.</summary>
    public static readonly Color Blue = Color.FromRgb(0x2F86F2);

    /// <summary>Ball pink.</summary>
    public static readonly Color Pink = Color.FromRgb(0xF466B4);

    /// <summary>Ball purple.</summary>
    public static readonly Color Purple = Color.FromRgb(0x9552E6);

    /// <summary>The display colour of a single colour flag, white for anything else.</summary>
    public static Color Of(BallColorType flag) => flag switch
    {
        BallColorType.Red => Red,
        BallColorType.Yellow => Yellow,
        BallColorType.Green => Green,
        BallColorType.Blue => Blue,
        BallColorType.Pink => Pink,
        BallColorType.Purple => Purple,
        _ => Color.White,
    };
}
