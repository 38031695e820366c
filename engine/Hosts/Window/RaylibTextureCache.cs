using Engine.Graphics;
using Raylib_cs;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Hosts.Window;

/// <summary>GPU copies of CPU textures: uploaded on first use and again only when a texture's version changes.</summary>
/// <remarks>A desaturated copy is made on demand for grey drawing. Released or collected textures are freed.</remarks>
internal sealed class RaylibTextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> doomed = new();
    private byte[] greyScratch = [];
    private int frames;

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Source;
        public Texture2D Gpu;
        public int Version;
        public Texture2D Grey;
        public bool HasGrey;
        public int GreyVersion;
    }

    /// <summary>The GPU texture id for a texture, uploading it when new or changed.</summary>
    public uint Get(EngineTexture texture, bool grey)
    {
        if (!entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<EngineTexture>(texture), Gpu = Upload(texture.Pixels, texture), Version = texture.Version };
            entries.Add(texture.Id, e);
        }
        else if (e.Version != texture.Version)
        {
            Refresh(ref e.Gpu, texture.Pixels, texture);
            e.Version = texture.Version;
        }
        if (!grey) return e.Gpu.Id;
        if (!e.HasGrey || e.GreyVersion != texture.Version)
        {
            var pixels = Desaturate(texture.Pixels);
            if (e.HasGrey) Refresh(ref e.Grey, pixels, texture);
            else e.Grey = Upload(pixels, texture);
            e.HasGrey = true;
            e.GreyVersion = texture.Version;
        }
        return e.Grey.Id;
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
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }

    private void Free(int id)
    {
        if (!entries.Remove(id, out var e)) return;
        Unload(e);
    }

    private static void Unload(Entry e)
    {
        Raylib.UnloadTexture(e.Gpu);
        if (e.HasGrey) Raylib.UnloadTexture(e.Grey);
    }

    private static unsafe Texture2D Upload(byte[] pixels, EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture.Filter);
        return gpu;
    }

    private static unsafe void Refresh(ref Texture2D gpu, byte[] pixels, EngineTexture texture)
    {
        if (gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            Raylib.UnloadTexture(gpu);
            gpu = Upload(pixels, texture);
            return;
        }
        fixed (byte* p = pixels) Raylib.UpdateTexture(gpu, p);
        ApplySampling(gpu, texture.Filter);
    }

    private static void ApplySampling(Texture2D gpu, FilterMode filter)
    {
        Raylib.SetTextureFilter(gpu, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    private byte[] Desaturate(byte[] pixels)
    {
        if (greyScratch.Length < pixels.Length) greyScratch = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            byte l = (byte)((pixels[i] * 77 + pixels[i + 1] * 150 + pixels[i + 2] * 29) >> 8);
            greyScratch[i] = l;
            greyScratch[i + 1] = l;
            greyScratch[i + 2] = l;
            greyScratch[i + 3] = pixels[i + 3];
        }
        return greyScratch;
    }
}
