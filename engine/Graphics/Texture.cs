using System.Collections.Concurrent;

namespace Engine.Graphics;

/// <summary>A CPU-side RGBA32 image; renderers upload it and upload again whenever <see cref="Version"/> changes.</summary>
/// <remarks>
/// Pixel (0, 0) is the lower-left corner and rows are stored bottom row first (y up, like the rest of the engine), four
/// bytes per pixel in R, G, B, A order. UV (0, 0) is the lower-left corner as well.
/// </remarks>
public sealed class Texture
{
    private static int nextId;
    private static long changeStamp;
    private static Texture? white;
    private readonly object gate = new();
    private byte[]? pixels;
    private Func<Texture, byte[]>? fetch;
    private List<PixelBlock>? pendingBlocks;
    private FilterMode filter;
    private int dirtyX0 = int.MaxValue, dirtyY0 = int.MaxValue, dirtyX1, dirtyY1;
    private int opaqueVersion = -1;
    private bool opaque;

    /// <summary>Creates a transparent texture.</summary>
    public Texture(int width, int height, FilterMode filter = FilterMode.Bilinear, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        this.filter = filter;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Creates a texture over existing RGBA32 pixels (bottom row first); the array is used, not copied.</summary>
    public static Texture FromPixels(int width, int height, byte[] rgba, FilterMode filter = FilterMode.Bilinear, string name = "texture")
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        var t = new Texture(width, height, filter, name);
        Buffer.BlockCopy(rgba, 0, t.Pixels, 0, rgba.Length);
        return t;
    }

    /// <summary>A shared 1 x 1 white texture for plain filled shapes.</summary>
    public static Texture White => white ??= CreateWhite();

    /// <summary>A number unique to this texture for the process's life.</summary>
    public int Id { get; }

    /// <summary>Name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA32 pixels, bottom row first; call <see cref="MarkChanged()"/> after writing to it directly.</summary>
    /// <remarks>A copy a renderer dropped (<see cref="HasPixels"/> false) is fetched back from it on first use, on the renderer's
    /// thread.</remarks>
    public byte[] Pixels => pixels ?? Restore();

    /// <summary>False while the CPU copy of the pixels is dropped and only the renderer holds them.</summary>
    public bool HasPixels => Volatile.Read(ref pixels) != null;

    /// <summary>True for a texture whose CPU copy a renderer that holds the pixels itself may drop once it has them all (painted art: atlas
    /// pages and images painted on their own).</summary>
    /// <remarks>Its later changes should come through <see cref="Write"/>, which needs no CPU copy.</remarks>
    public bool MayDropPixels { get; internal set; }

    /// <summary>True for a texture whose pixels are all white and differ only in alpha (glyph pages), so a renderer may keep two channels
    /// of
    /// it instead of four.</summary>
    public bool InkOnly { get; internal set; }

    /// <summary>A block of pixels written into a texture whose CPU copy is dropped, waiting for its upload.</summary>
    internal readonly record struct PixelBlock(int X, int Y, int Width, int Height, byte[] Rgba);

    /// <summary>Copies every pixel of another texture in with its lower-left corner at (x, y) and records the change; with the CPU copy
    /// dropped the block waits for the renderer instead.</summary>
    public void Write(int x, int y, Texture block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (x < 0 || y < 0 || x + block.Width > Width || y + block.Height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), "the block does not fit the texture there");
        var source = block.Pixels;
        int rowBytes = block.Width * 4;
        lock (gate)
        {
            if (pixels != null)
            {
                for (int row = 0; row < block.Height; row++)
                    Buffer.BlockCopy(source, row * rowBytes, pixels, ((y + row) * Width + x) * 4, rowBytes);
                GrowDirty(x, y, x + block.Width, y + block.Height);
            }
            else
            {
                (pendingBlocks ??= new()).Add(new PixelBlock(x, y, block.Width, block.Height, source.ToArray()));
                if (opaque && !block.IsOpaque) opaque = false;
            }
        }
        Changed();
    }

    /// <summary>Drops the CPU copy when every change has been taken by the renderer; <paramref name="fetchBack"/> gives the pixels back on
    /// the next use of <see cref="Pixels"/>. False when changes are still to be taken.</summary>
    internal bool DropPixels(Func<Texture, byte[]> fetchBack)
    {
        lock (gate)
        {
            if (pixels == null) return true;
            if (dirtyX1 > dirtyX0) return false;
            _ = IsOpaque; // worked out while the pixels are here
            fetch = fetchBack;
            pixels = null;
            return true;
        }
    }

    /// <summary>Takes the blocks written while the CPU copy was dropped, in the order written; null when none wait.</summary>
    internal List<PixelBlock>? TakePendingBlocks()
    {
        lock (gate)
        {
            var taken = pendingBlocks;
            pendingBlocks = null;
            return taken;
        }
    }

    // Fetches dropped pixels back, with the blocks written since laid in and left for the renderer as a changed region.
    private byte[] Restore()
    {
        lock (gate)
        {
            if (pixels != null) return pixels;
            var back = fetch!(this);
            if (back.Length != Width * Height * 4) throw new InvalidOperationException(
                $"the pixels fetched back for {Name} do not match its size");
            pixels = back;
            fetch = null;
            if (pendingBlocks != null)
            {
                foreach (var b in pendingBlocks)
                {
                    for (int row = 0; row < b.Height; row++)
                        Buffer.BlockCopy(b.Rgba, row * b.Width * 4, back, ((b.Y + row) * Width + b.X) * 4, b.Width * 4);
                    GrowDirty(b.X, b.Y, b.X + b.Width, b.Y + b.Height);
                }
                pendingBlocks = null;
            }
            return back;
        }
    }

    /// <summary>Bumped on every change so renderers know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>True once <see cref="Release"/> has been called.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Sampling between texels.</summary>
    public FilterMode Filter
    {
        get => filter;
        set
        {
            if (filter == value) return;
            filter = value;
            Changed();
        }
    }

    /// <summary>Ids of released textures not yet collected by a renderer.</summary>
    internal static ConcurrentQueue<int> ReleasedIds { get; } = new();

    /// <summary>A number that changes whenever a texture changes pixels that may already be drawn, so a host can tell that an unchanged
    /// draw list may look different.</summary>
    /// <remarks>Textures that only ever gain images in free space (<see cref="GainsOnly"/>, like atlas pages) leave it alone: what is drawn
    /// from them stays the same.</remarks>
    public static long ChangeStamp => Interlocked.Read(ref changeStamp);

    /// <summary>True for a texture whose changes only ever add images where nothing was drawn from yet (an atlas page), so they never
    /// change how a frame looks.</summary>
    public bool GainsOnly { get; internal set; }

    /// <summary>A UV inside a block of white texels, for drawing plain shapes from this texture in one batch with its images; negative when
    /// it has none.</summary>
    public System.Numerics.Vector2 WhiteUv { get; internal set; } = new(-1f, -1f);

    /// <summary>True when every pixel is fully opaque, so the texture may be drawn without blending; worked out again after each
    /// change.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion == Version || !HasPixels) return opaque;
            var p = Pixels;
            bool all = true;
            for (int i = 3; i < p.Length; i += 4)
            {
                if (p[i] != 255)
                {
                    all = false;
                    break;
                }
            }
            opaque = all;
            opaqueVersion = Version;
            return all;
        }
    }

    /// <summary>Records a direct change of <see cref="Pixels"/>.</summary>
    public void MarkChanged() => MarkChanged(0, 0, Width, Height);

    /// <summary>Records a direct change of a rectangle of <see cref="Pixels"/> (lower-left corner and size in pixels), so renderers upload
    /// only that part.</summary>
    public void MarkChanged(int x, int y, int width, int height)
    {
        int x0 = Math.Clamp(x, 0, Width), y0 = Math.Clamp(y, 0, Height);
        int x1 = Math.Clamp(x + width, 0, Width), y1 = Math.Clamp(y + height, 0, Height);
        if (x1 <= x0 || y1 <= y0) return;
        lock (gate) GrowDirty(x0, y0, x1, y1);
        Changed();
    }

    private void GrowDirty(int x0, int y0, int x1, int y1)
    {
        dirtyX0 = Math.Min(dirtyX0, x0);
        dirtyY0 = Math.Min(dirtyY0, y0);
        dirtyX1 = Math.Max(dirtyX1, x1);
        dirtyY1 = Math.Max(dirtyY1, y1);
    }

    /// <summary>Takes the rectangle changed since the last call (lower-left corner and size in pixels); empty when nothing
    /// changed.</summary>
    internal (int X, int Y, int Width, int Height) TakeChangedRegion()
    {
        lock (gate)
        {
            if (dirtyX1 <= dirtyX0) return default;
            var region = (dirtyX0, dirtyY0, dirtyX1 - dirtyX0, dirtyY1 - dirtyY0);
            dirtyX0 = dirtyY0 = int.MaxValue;
            dirtyX1 = dirtyY1 = 0;
            return region;
        }
    }

    /// <summary>Sets one pixel (origin lower-left); out-of-range coordinates are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
        MarkChanged(x, y, 1, 1);
    }

    /// <summary>Reads one pixel (origin lower-left); out-of-range coordinates read as clear.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        byte r = color.R8, g = color.G8, b = color.B8, a = color.A8;
        var p = Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = a;
        }
        MarkChanged();
    }

    /// <summary>Tells renderers the texture is no longer used so they free its GPU copy.</summary>
    public void Release()
    {
        if (IsReleased || this == white) return;
        IsReleased = true;
        ReleasedIds.Enqueue(Id);
    }

    private void Changed()
    {
        Version++;
        if (!GainsOnly) Interlocked.Increment(ref changeStamp);
    }

    private static Texture CreateWhite()
    {
        var t = new Texture(1, 1, FilterMode.Point, "white");
        t.Fill(Color.White);
        return t;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Width}x{Height})";
}
