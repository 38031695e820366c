using System.Globalization;
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>How a built-in animated icon moves through its frames.</summary>
public enum IconMotion
{
    /// <summary>A quick wiggle, then a rest (gifts, boxes, badges).</summary>
    Wiggle,

    /// <summary>A steady turn (wheels).</summary>
    Turn,

    /// <summary>A hop up and a squash on landing (piggy banks, balls).</summary>
    Bob,

    /// <summary>A swell and settle (stars, trophies).</summary>
    Pulse,
}

/// <summary>Built-in flip-book frames of the icons that animate: a picture painted once and posed in each frame by its motion, so an icon
/// plays before and without downloaded frames.</summary>
/// <remarks>Frames are named <c>name + "_anim" + two digits</c> in the picture's atlas. Main thread only, like the art library.</remarks>
public static class IconFrames
{
    /// <summary>Frames of every built-in icon animation.</summary>
    public const int Count = 16;

    /// <summary>Frames per second the icons play at.</summary>
    public const int FrameRate = 12;

    /// <summary>The most pixels of a frame's longer side: icons show small, so a big picture's frames are painted at a lower density (the
    /// same size in design units), and sixteen of them share an atlas page instead of taking one each.</summary>
    public const int MaxFramePixels = 256;

    // Posed pictures are smaller than the canvas so that a hop or a swell stays inside it.
    private const float room = 0.9f;

    private static readonly Dictionary<string, (PaintCanvas Canvas, int Left)> bases = new(StringComparer.Ordinal);

    /// <summary>The name of one frame of a picture.</summary>
    public static string FrameName(string name, int frame) => name + "_anim" + frame.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>Registers a picture's recipe under its name and its <see cref="Count"/> frames posed by the motion.</summary>
    public static void Register(string atlas, string name, Func<ArtRequest, PaintedImage> recipe, IconMotion motion)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArtLibrary.Register(atlas, name, recipe);
        for (int i = 0; i < Count; i++)
        {
            int frame = i;
            ArtLibrary.Register(atlas, FrameName(name, frame), r => Frame(r, atlas + "/" + name, recipe, motion, frame));
        }
    }

    /// <summary>The frame sprites of a registered picture, in order.</summary>
    public static Sprite[] Sprites(string atlas, string name)
    {
        var frames = new Sprite[Count];
        for (int i = 0; i < Count; i++)
        {
            frames[i] = ArtLibrary.GetSprite(atlas, FrameName(name, i))
                ?? throw new InvalidOperationException("no icon frame " + atlas + "/" + FrameName(name, i));
        }
        return frames;
    }

    /// <summary>Adds a downloaded-frame animation to an object with an image, playing the picture's built-in frames in endless passes until
    /// downloaded frames replace them.</summary>
    public static Anim.DynaFrameAnimation Animate(Engine.Scene.Node node, string atlas, string name)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.AddComponent(new Anim.DynaFrameAnimation { sprites = Sprites(atlas, name), frameRate = FrameRate, loop = -1 });
    }

    /// <summary>The pose of a frame: offset as a fraction of the picture's height, turn in degrees, scale.</summary>
    public static (float Rise, float Degrees, float Scale) Pose(IconMotion motion, int frame)
    {
        float t = (float)frame / Count;
        switch (motion)
        {
            case IconMotion.Turn:
                return (0f, -t * 360f, room);
            case IconMotion.Bob:
            {
                // Up and down over the first half, a squash as it lands, then still.
                float hop = frame < Count / 2 ? MathF.Sin(t * 2f * MathF.PI) : 0f;
                float squash = frame == Count / 2 ? 0.96f : 1f;
                return (hop * 0.05f, 0f, room * squash);
            }
            case IconMotion.Pulse:
                return (0f, 0f, room * (1f + 0.08f * MathF.Max(0f, MathF.Sin(t * 2f * MathF.PI))));
            default:
            {
                // Three fading swings over the first half, then a rest.
                float swing = frame < Count / 2 ? MathF.Sin(t * 6f * MathF.PI) * (1f - 2f * t) : 0f;
                return (0f, swing * 14f, room);
            }
        }
    }

    private static PaintedImage Frame(ArtRequest r, string key, Func<ArtRequest, PaintedImage> recipe, IconMotion motion, int frame)
    {
        string memo = key + "@" + r.Scale.ToString(CultureInfo.InvariantCulture);
        if (!bases.TryGetValue(memo, out var entry)) entry = (recipe(r).Canvas, Count);
        // The painted picture is kept only until every frame of it has been posed.
        if (--entry.Left <= 0) bases.Remove(memo);
        else bases[memo] = entry;
        var picture = entry.Canvas;
        float density = picture.Density * MathF.Min(1f, (float)MaxFramePixels / Math.Max(picture.PixelWidth, picture.PixelHeight));
        var canvas = new PaintCanvas(picture.Width, picture.Height, density);
        var (rise, degrees, scale) = Pose(motion, frame);
        canvas.Draw(picture, new Vector2(0f, rise * picture.Height), degrees, scale);
        return new PaintedImage(canvas);
    }
}
