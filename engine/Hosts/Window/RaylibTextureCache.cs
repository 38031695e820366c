using Engine.Graphics;
using Raylib_cs;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Hosts.Window;

/// <summary>GPU copies of CPU textures: uploaded whole on first use, and afterwards only the rectangle changed since the last
/// upload.</summary>
/// <remarks>
/// Released or collected textures are freed. A texture that may leave its pixels to the GPU (painted art) drops its CPU
/// copy once uploaded; blocks written into it later go up as they are, and a reader of its pixels gets them read back.
/// A texture of white ink alone (<see cref="EngineTexture.InkOnly"/>, the glyph pages) is kept in two channels, grey and alpha,
/// which the sampler reads as white of that alpha.
/// </remarks>
internal sealed class RaylibTextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    // The most bytes the packing block of a narrow upload holds; a taller rectangle goes up in bands.
    private const int ScratchBytes = 64 * 1024;

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> doomed = new();
    private byte[] scratch = [];
    private int frames;

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Source;
        public Texture2D Gpu;
        public int Version;
        public FilterMode Filter;
    }

    /// <summary>Number of pixels uploaded since the cache was made, for checks that a change uploads only its part.</summary>
    public long UploadedPixels { get; private set; }

    /// <summary>The textures on the GPU now: how many, their bytes there, and the bytes of those that also keep their CPU copy.</summary>
    public (int Count, long GpuBytes, long CpuBytes) Held()
    {
        long gpu = 0, cpu = 0;
        foreach (var e in entries.Values)
        {
            if (!e.Source.TryGetTarget(out var t)) continue;
            long pixels = (long)t.Width * t.Height;
            gpu += pixels * BytesPerPixel(t);
            if (t.HasPixels) cpu += pixels * 4;
        }
        return (entries.Count, gpu, cpu);
    }

    /// <summary>Each texture on the GPU now, for memory reports.</summary>
    public IEnumerable<string> Describe()
    {
        foreach (var e in entries.Values)
        {
            if (e.Source.TryGetTarget(
                out var t)) yield return $"{t.Name} {t.Width}x{t.Height}{(t.InkOnly ? " ink" : "")}{(t.HasPixels ? " +cpu" : "")}";
        }
    }

    /// <summary>The GPU texture id for a texture, uploading what changed since its last upload.</summary>
    public uint Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture.Id, out var e))
        {
            texture.TakeChangedRegion();
            e = new Entry
            {
                Source = new WeakReference<EngineTexture>(texture),
                Gpu = Upload(texture),
                Version = texture.Version,
                Filter = texture.Filter
            };
            entries.Add(texture.Id, e);
            UploadedPixels += (long)texture.Width * texture.Height;
            DropIfAllowed(texture);
            return e.Gpu.Id;
        }
        if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            if (texture.HasPixels) UploadChanged(e.Gpu, texture);
            else UploadBlocks(e.Gpu, texture);
            if (e.Filter != texture.Filter)
            {
                e.Filter = texture.Filter;
                ApplySampling(e.Gpu, texture.Filter);
            }
            DropIfAllowed(texture);
        }
        return e.Gpu.Id;
    }

    private void DropIfAllowed(EngineTexture texture)
    {
        if (!texture.MayDropPixels || !texture.HasPixels) return;
        texture.DropPixels(ReadBack);
    }

    // Blocks written while the CPU copy was dropped, each to its place.
    private unsafe void UploadBlocks(Texture2D gpu, EngineTexture texture)
    {
        var blocks = texture.TakePendingBlocks();
        if (blocks == null) return;
        foreach (var b in blocks)
        {
            UploadedPixels += (long)b.Width * b.Height;
            var data = texture.InkOnly ? Ink(b.Rgba) : b.Rgba;
            fixed (byte* p = data) Rlgl.UpdateTexture(gpu.Id, b.X, b.Y, b.Width, b.Height, FormatOf(texture), p);
        }
    }

    // The pixels of a dropped texture read back from its GPU copy, rows in the order they were uploaded.
    private unsafe byte[] ReadBack(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture.Id,
            out var e)) throw new InvalidOperationException($"{texture.Name} has no GPU copy to read back");
        // Blocks not uploaded yet stay with the texture, which lays them in over what comes back.
        var image = Raylib.LoadImageFromTexture(e.Gpu);
        try
        {
            if (image.Data == null || image.Width != texture.Width || image.Height != texture.Height || image.Format != FormatOf(texture))
                throw new InvalidOperationException($"{texture.Name} could not be read back from the GPU");
            var pixels = new byte[texture.Width * texture.Height * 4];
            if (!texture.InkOnly)
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                return pixels;
            }
            var ink = new ReadOnlySpan<byte>(image.Data, pixels.Length / 2);
            for (int i = 0, j = 0; i < ink.Length; i += 2, j += 4)
            {
                pixels[j] = pixels[j + 1] = pixels[j + 2] = ink[i];
                pixels[j + 3] = ink[i + 1];
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Frees the GPU copies of released textures, and now and then of collected ones.</summary>
    public void EndFrame()
    {
        while (EngineTexture.ReleasedIds.TryDequeue(out int id)) Free(id);
        if (++frames % SweepEveryFrames != 0) return;
        foreach (var (id, e) in entries)
        {
            if (!e.Source.TryGetTarget(out var t) || t.IsReleased) doomed.Add(id);
        }
        foreach (var id in doomed) Free(id);
        doomed.Clear();
    }

    public void Dispose()
    {
        // Pixels held only by the GPU come back before it lets go of them.
        foreach (var e in entries.Values)
        {
            if (e.Source.TryGetTarget(out var t) && !t.IsReleased && !t.HasPixels) _ = t.Pixels;
        }
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }

    private void Free(int id)
    {
        if (!entries.TryGetValue(id, out var e)) return;
        // A released texture still read later finds its pixels.
        if (e.Source.TryGetTarget(out var t) && !t.HasPixels) _ = t.Pixels;
        entries.Remove(id);
        Raylib.UnloadTexture(e.Gpu);
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        var data = texture.InkOnly ? Ink(texture.Pixels) : texture.Pixels;
        fixed (byte* p = data)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = FormatOf(texture),
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture.Filter);
        return gpu;
    }

    // Uploads the changed rows into their place, packed into a small block, band by band, when they are narrower than the texture.
    private unsafe void UploadChanged(Texture2D gpu, EngineTexture texture)
    {
        var (x, y, width, height) = texture.TakeChangedRegion();
        if (width <= 0 || height <= 0) return;
        UploadedPixels += (long)width * height;
        if (width == texture.Width && !texture.InkOnly)
        {
            fixed (byte* rows = &texture.Pixels[y * texture.Width * 4]) Rlgl.UpdateTexture(gpu.Id, 0, y, width, height,
                PixelFormat.UncompressedR8G8B8A8, rows);
            return;
        }
        int bytesPerPixel = BytesPerPixel(texture), rowBytes = width * bytesPerPixel;
        int bandRows = Math.Clamp(ScratchBytes / rowBytes, 1, height);
        if (scratch.Length < rowBytes * bandRows) scratch = new byte[rowBytes * bandRows];
        var pixels = texture.Pixels;
        for (int band = 0; band < height; band += bandRows)
        {
            int rows = Math.Min(bandRows, height - band);
            for (int row = 0; row < rows; row++)
            {
                var from = pixels.AsSpan(((y + band + row) * texture.Width + x) * 4, width * 4);
                var to = scratch.AsSpan(row * rowBytes, rowBytes);
                if (texture.InkOnly) InkInto(from, to);
                else from.CopyTo(to);
            }
            fixed (byte* p = scratch) Rlgl.UpdateTexture(gpu.Id, x, y + band, width, rows, FormatOf(texture), p);
        }
    }

    private static PixelFormat FormatOf(EngineTexture texture) =>
        texture.InkOnly ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;

    private static int BytesPerPixel(EngineTexture texture) => texture.InkOnly ? 2 : 4;

    // White ink's grey and alpha of each RGBA pixel.
    private static byte[] Ink(byte[] rgba)
    {
        var ink = new byte[rgba.Length / 2];
        InkInto(rgba, ink);
        return ink;
    }

    private static void InkInto(ReadOnlySpan<byte> rgba, Span<byte> ink)
    {
        for (int i = 0, j = 0; j < rgba.Length; i += 2, j += 4)
        {
            ink[i] = rgba[j];
            ink[i + 1] = rgba[j + 3];
        }
    }

    private static void ApplySampling(Texture2D gpu, FilterMode filter)
    {
        Raylib.SetTextureFilter(gpu, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }
}
