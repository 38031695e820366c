using Client.Bubble.Model;
using Engine.Graphics;

namespace Client.Bubble.View;

/// <summary>The ball and aim-line sprites of the six colours from the ball atlas, looked up once each and kept.</summary>
public static class BallSprites
{
    private static readonly Sprite?[] full = new Sprite?[BallColors.ColorCount];
    private static readonly Sprite?[] half = new Sprite?[BallColors.ColorCount];
    private static readonly Sprite?[] line = new Sprite?[BallColors.ColorCount];

    /// <summary>The full ("bub_n_name@2x") or half sprite of a single colour; none for anything else.</summary>
    public static Sprite? GetBallSprite(BallColorType flag, bool isFullSprite)
    {
        int i = Index(flag);
        if (i < 0) return null;
        var cache = isFullSprite ? full : half;
        return cache[i] ??= BallColors.GetBallSprite(flag, isFullSprite);
    }

    /// <summary>The aim-line dash sprite of a colour index 0..5.</summary>
    public static Sprite? GetLineSprite(int colorIndex)
    {
        if ((uint)colorIndex >= BallColors.ColorCount) return null;
        return line[colorIndex] ??= BallColors.GetShotlineSprite(BallColors.FlagOf(colorIndex));
    }

    /// <summary>The display colour of a single flag (for tints of effects), white otherwise.</summary>
    public static Color TintOf(BallColorType flag) => BallPalette.Of(flag);

    /// <summary>Forgets the looked-up sprites (after the atlases were cleared).</summary>
    public static void Clear()
    {
        Array.Clear(full);
        Array.Clear(half);
        Array.Clear(line);
    }

    private static int Index(BallColorType flag) => flag switch
    {
        BallColorType.Red => 0,
        BallColorType.Yellow => 1,
        BallColorType.Green => 2,
        BallColorType.Blue => 3,
        BallColorType.Pink => 4,
        BallColorType.Purple => 5,
        _ => -1,
    };
}
