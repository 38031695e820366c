using System.Globalization;
using System.Numerics;
using Client.Shell.Anim;
using Client.Shell.Util;
using Engine.Art;
using Engine.Graphics;
using Engine.Resources;

namespace Client.Home;

/// <summary>The animated avatar frames: flip-book sprites "item_fx_&lt;index&gt;_&lt;frame&gt;" of the "FrameFx" atlas for the indexes 101
/// to 109, and the shared state set that plays them.</summary>
public static class FrameArt
{
    /// <summary>Atlas of the animated frames' sprites.</summary>
    public const string FxAtlas = "FrameFx";

    /// <summary>Sprites per animated state.</summary>
    public const int FramesPerState = 6;

    /// <summary>Frames per second of the animated frames.</summary>
    public const int FrameRate = 10;

    private const float width = 136f;
    private const float height = 160f;

    /// <summary>Registers the sprite family with the art library.</summary>
    public static void Register() =>
        // "item_fx_<index>_<frame>": index 101 to 109, frame 0 to FramesPerState - 1.
        ArtLibrary.RegisterFamily(FxAtlas, "item_fx_<index>_<frame>", IsFxSprite, Paint);

    /// <summary>Registers the state set under the path the frame renderer loads, unless one is registered there.</summary>
    public static void RegisterStates()
    {
        if (!ResourceRegistry.Contains(_Utils.FrameCtrlPath)) ResourceRegistry.Register(_Utils.FrameCtrlPath, BuildSet);
    }

    /// <summary>The state set: "item_fx_101" to "item_fx_109", each its flip-book.</summary>
    public static FrameAnimSet BuildSet()
    {
        var set = new FrameAnimSet("FrameBgAnim", FrameRate);
        for (int index = UserIconFrameAnimator.FirstAnimatedFrame; index <= UserIconFrameAnimator.LastAnimatedFrame; index++)
        {
            var frames = new List<Sprite>(FramesPerState);
            for (int f = 0; f < FramesPerState; f++)
            {
                if (ArtLibrary.GetSprite(FxAtlas, SpriteName(index, f)) is { } sprite) frames.Add(sprite);
            }
            if (frames.Count > 0) set.Add("item_fx_" + index.ToString(CultureInfo.InvariantCulture), frames);
        }
        return set;
    }

    /// <summary>The sprite name of one flip-book frame.</summary>
    public static string SpriteName(int index, int frame) =>
        string.Create(CultureInfo.InvariantCulture, $"item_fx_{index}_{frame}");

    private static bool IsFxSprite(ArtRequest r) =>
        r.Words.Count == 4 && r.Words[0] == "item" && r.Words[1] == "fx"
        && int.TryParse(r.Words[2], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            && UserIconFrameAnimator.IsAnimatedIndex(index)
        && int.TryParse(r.Words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame < FramesPerState;

    // A jewelled ring in the index's colour with wings and a crown above, and a glint running round it frame by frame.
    private static PaintedImage Paint(ArtRequest r)
    {
        int index = int.Parse(r.Words[2], CultureInfo.InvariantCulture);
        int frame = int.Parse(r.Words[3], CultureInfo.InvariantCulture);
        var c = ArtKit.Canvas(r, width, height);
        var centre = new Vector2(width * 0.5f, height * 0.44f);
        var color = ArtPalette.Accent(index - UserIconFrameAnimator.FirstAnimatedFrame + 3);
        float pulse = 0.5f + 0.5f * MathF.Cos(frame * MathF.Tau / FramesPerState);

        c.Glow(centre, 66f, ArtPalette.Lighten(color, 0.4f), 0.25f + 0.25f * pulse);
        var wing = Shape.Polygon(centre + new Vector2(-40f, 30f), centre + new Vector2(-66f, 58f), centre + new Vector2(-58f, 30f),
            centre + new Vector2(-68f, 14f), centre + new Vector2(-46f, 12f));
        var wings = Shape.Union(wing, wing.MirrorX(centre.X));
        ArtKit.Glossy(c, wings, ArtPalette.Lighten(color, 0.2f), gloss: 0.6f);
        var ring = Shape.Ring(centre, 52f, 10f);
        ArtKit.DropShadow(c, ring, width, 0.8f);
        ArtKit.Glossy(c, ring, color, gloss: 0.8f);
        c.Stroke(Shape.Circle(centre, 52f), 1.4f, ArtPalette.Lighten(color, 0.65f), 0.8f);
        var crown = Shape.Polygon(centre + new Vector2(-22f, 54f), centre + new Vector2(-26f, 80f), centre + new Vector2(-11f, 68f),
            centre + new Vector2(0f, 86f), centre + new Vector2(11f, 68f), centre + new Vector2(26f, 80f), centre + new Vector2(22f, 54f));
        ArtKit.Glossy(c, crown, ArtPalette.Gold);
        for (int g = 0; g < 3; g++)
        {
            var gem = Shape.RegularPolygon(centre + new Vector2((g - 1) * 44f, -56f + (g == 1 ? -6f : 0f)), 4, 6.5f).Offset(0.8f);
            ArtKit.Glossy(c, gem, ArtPalette.Red, gloss: 0.8f);
        }
        // The glint: a bright star on the ring, one sixth of a turn further each frame.
        float angle = MathF.PI * 0.5f - frame * MathF.Tau / FramesPerState;
        var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 52f;
        c.Glow(at, 16f, Color.White, 0.8f);
        c.Fill(Shape.Star(at, 4, 11f, 2.6f), Color.White, 0.95f);
        return new PaintedImage(c);
    }
}
