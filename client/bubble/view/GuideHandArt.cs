using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Bubble.View;

/// <summary>Paints the hand of the aim hint: a white pointing hand with a dark outline and a soft shadow.</summary>
public static class GuideHandArt
{
    /// <summary>Atlas of the hand.</summary>
    public const string Atlas = "BubbleDialog";

    /// <summary>Sprite name of the hand.</summary>
    public const string SpriteName = "guide_hand@2x";

    private const float width = 84f;
    private const float height = 112f;

    /// <summary>The hand sprite (registered by <see cref="BubbleArt.Register"/>); none before the app's art is registered.</summary>
    public static Sprite? Sprite => ArtLibrary.GetSprite(Atlas, SpriteName);

    /// <summary>Paints the hand.</summary>
    public static PaintedImage Paint(ArtRequest request)
    {
        var c = new PaintCanvas(width, height, request.Scale);
        var outline = ArtPalette.Ink;
        var skin = Color.FromRgb(0xFFF4E8);
        var hand = Shape.Union(
            Shape.RoundedRect(18f, 8f, 50f, 48f, 16f),
            Shape.Capsule(new Vector2(32f, 44f), new Vector2(32f, 98f), 9f),
            Shape.Capsule(new Vector2(46f, 44f), new Vector2(47f, 64f), 8.5f),
            Shape.Capsule(new Vector2(58f, 40f), new Vector2(59f, 58f), 8f),
            Shape.Capsule(new Vector2(68f, 32f), new Vector2(69f, 48f), 7f),
            Shape.Capsule(new Vector2(22f, 30f), new Vector2(8f, 48f), 8f));
        c.Shadow(hand, new Vector2(3f, -4f), 5f, ArtPalette.Shadow);
        c.Fill(hand.Offset(2.6f), outline);
        c.Fill(hand, Engine.Art.Paint.Linear(new Vector2(0f, 100f), new Vector2(0f, 8f), Color.White, skin));
        c.Stroke(Shape.Capsule(new Vector2(46f, 44f), new Vector2(46f, 52f), 0.1f), 1.6f, outline, 0.35f);
        c.Stroke(Shape.Capsule(new Vector2(58f, 40f), new Vector2(58f, 47f), 0.1f), 1.6f, outline, 0.35f);
        c.Fill(Shape.Ellipse(new Vector2(29f, 90f), 3.2f, 5f), Color.White, 0.8f);
        return new PaintedImage(c);
    }
}
