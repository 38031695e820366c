using System.Collections;
using System.Numerics;
using Client.Shell.App;
using Corvan.Core;
using Corvan.Crypto;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Platform;
using Engine.Scene;
using Engine.Timing;

namespace Client.Shell.Res;

/// <summary>Turns image URLs and images of installed resource packs into sprites, through a memory cache, a disk cache and a download
/// queue.</summary>
/// <remarks>
/// At most <see cref="simuDownloadLimit"/> downloads run at once and at most one starts per frame; requests for an image
/// being downloaded wait for that download. Cached files not read for 14 days are swept when the app quits.
/// Main thread only, except the pack extraction, which runs on a worker thread and reports through <see cref="Loom"/>.
/// </remarks>
public sealed class ImageDownloader : MonoSingleton<ImageDownloader>
{
    /// <summary>Most downloads running at once unless changed.</summary>
    public const int DefaultDownloadLimit = 10;

    /// <summary>Time-out of one image download, in seconds.</summary>
    public const double DownloadTimeoutSeconds = 60;

    /// <summary>Days a cached file may go unread before the quit sweep deletes it.</summary>
    public const int CacheKeepDays = 14;

    /// <summary>URLs shorter than this many characters are never requested.</summary>
    public const int MinUrlLength = 10;

    /// <summary>Name of the image folder under the persistent data folder.</summary>
    public const string ImageFolderName = "Images";

    /// <summary>Extension of every disk cache file, whatever the format.</summary>
    public const string CacheExtension = ".jpg";

    private const string tag = "ImageDownloader";
    private const string fileScheme = "file://";
    private const string zipExtension = ".zip";
    private const int minImageBytes = 5;

    private static readonly WaitRealSeconds pollWait = new(0.1f);

    private string _save_path = "";
    private readonly Dictionary<string, Sprite> _spriteCache = new(StringComparer.Ordinal);
    private bool _isInited;
    private readonly Queue<IEnumerator> downloadQueue = new();
    private readonly Dictionary<string, List<Action<string, Sprite?>?>> downloading = new(StringComparer.Ordinal);

    /// <summary>Most downloads running at once.</summary>
    public int simuDownloadLimit { get; set; } = DefaultDownloadLimit;

    /// <summary>Downloads started whose request has not ended yet.</summary>
    public int currentDownloadingCount { get; private set; }

    /// <summary>Downloads waiting to start.</summary>
    public int DownloadQueueCount => downloadQueue.Count;

    /// <summary>Images held in the memory cache.</summary>
    public int MemoryCacheCount => _spriteCache.Count;

    /// <summary>The image folder: the persistent data folder + "/Images"; set by <see cref="Init"/>.</summary>
    public string SavePath => _save_path;

    /// <summary>Survives scene loads.</summary>
    protected override bool isDontDestroy => true;

    /// <summary>The persistent data folder, or the same as a "file://" address.</summary>
    public static string DataPath(bool File) => File ? AppPaths.PersistentDataPath : fileScheme + AppPaths.PersistentDataPath;

    /// <summary>The key of a URL or pack path: the MD5 of its UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string GetMD5Hash(string text) => HashUtil.GetMD5Hash(text).ToLowerInvariant();

    /// <summary>Once: empties the queue, sets the image folder and creates it when missing.</summary>
    public void Init()
    {
        if (_isInited) return;
        _isInited = true;
        downloadQueue.Clear();
        currentDownloadingCount = 0;
        _save_path = DataPath(true) + "/" + ImageFolderName;
        try { Directory.CreateDirectory(_save_path); }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException)
        { Log.E(tag, "[Init] cannot create {0}: {1}", _save_path, e.Message); }
    }

    /// <summary>The disk cache file of a key.</summary>
    public string GetFileSavePath(string key) => _save_path + "/" + key + CacheExtension;

    /// <summary>Whether a download of the key is queued or running.</summary>
    public bool IsImageDownloading(string key) => downloading.ContainsKey(key);

    /// <summary>Gives the sprite of a remote image: from memory, from the disk cache, or after a download shared by every caller of the
    /// URL; none on failure.</summary>
    /// <remarks>A URL that is empty or shorter than 10 characters is answered with none at once.</remarks>
    public void DownloadSprite(string? url, Action<string, Sprite?>? callback)
    {
        Init();
        if (string.IsNullOrEmpty(url) || url.Length < MinUrlLength)
        {
            Answer(callback, url ?? "", null);
            return;
        }
        string key = GetMD5Hash(url);
        if (_spriteCache.TryGetValue(key, out var cached))
        {
            Answer(callback, url, cached);
            return;
        }
        if (downloading.TryGetValue(key, out var waiting))
        {
            waiting.Add(callback);
            return;
        }
        var fromDisk = SpriteFromDisk(key);
        if (fromDisk != null)
        {
            Answer(callback, url, fromDisk);
            return;
        }
        downloading[key] = new List<Action<string, Sprite?>?> { callback };
        downloadQueue.Enqueue(IEDownloadSprite(url, key, ok => OnDownloaded(url, key, ok)));
    }

    /// <summary>Gives one image of an installed pack by its path relative to the image folder; none when it cannot be read.</summary>
    public void GetSpriteLocal(string imageUrl, Action<string, Sprite?>? callBack)
    {
        Init();
        StartRoutine(IELoadLocalSprite(imageUrl, callBack));
    }

    /// <summary>Gives several pack images once all have arrived, in the order of the paths; none at the first failure (exactly one answer
    /// either way).</summary>
    /// <remarks>The paths of one group must be distinct.</remarks>
    public void GetSpriteGroupLocal(IReadOnlyList<string> imageUrls, Action<List<Sprite>?>? callBack)
    {
        ArgumentNullException.ThrowIfNull(imageUrls);
        Init();
        int count = imageUrls.Count;
        if (count == 0)
        {
            AnswerGroup(callBack, new List<Sprite>());
            return;
        }
        var arrived = new Sprite?[count];
        int arrivedCount = 0;
        bool answered = false;
        for (int i = 0; i < count; i++)
        {
            int index = i;
            GetSpriteLocal(imageUrls[i], (_, sprite) =>
            {
                if (answered) return;
                if (sprite == null)
                {
                    answered = true;
                    AnswerGroup(callBack, null);
                    return;
                }
                arrived[index] = sprite;
                if (++arrivedCount < count) return;
                answered = true;
                AnswerGroup(callBack, arrived.Select(s => s!).ToList());
            });
        }
    }

    /// <summary>Writes bytes as the disk cache file of the key (an uploaded avatar under its new URL's key, say).</summary>
    public void WriteSpriteToLocal(string key, byte[] data)
    {
        Init();
        try { File.WriteAllBytes(GetFileSavePath(key), data); }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException)
        { Log.E(tag, "[WriteSpriteToLocal] {0}: {1}", key, e.Message); }
    }

    /// <summary>Empties the memory cache.</summary>
    public void Clear() => _spriteCache.Clear();

    /// <summary>Decodes PNG or JPEG bytes into a sprite over a new texture; none when they do not decode.</summary>
    public static Sprite? BytesToSprite(byte[] bytes)
    {
        var texture = ImageDecoder.DecodeTexture(bytes, "image");
        return texture == null ? null : TextureToSprite(texture);
    }

    /// <summary>A sprite covering the whole texture, pivot at its lower-left corner.</summary>
    public static Sprite TextureToSprite(Texture texture, string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero, name: name);

    /// <summary>The disk cache file's bytes when it exists and is a JPEG or PNG by its first and last bytes; an invalid file is deleted.
    /// Reading it marks it as used.</summary>
    public byte[]? LoadLocalSprite(string key)
    {
        Init();
        string path = GetFileSavePath(key);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W(tag, "[LoadLocalSprite] cannot read {0}: {1}", path, e.Message);
            return null;
        }
        if (!checkImage(bytes))
        {
            TryDelete(path);
            return null;
        }
        Touch(path);
        return bytes;
    }

    /// <summary>True for at least 5 bytes that start and end like a JPEG (FF D8 .. FF D9) or a PNG (89 50 .. 60 82).</summary>
    public static bool checkImage(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < minImageBytes) return false;
        byte h0 = bytes[0], h1 = bytes[1], t0 = bytes[^2], t1 = bytes[^1];
        return (h0 == 0xFF && h1 == 0xD8 && t0 == 0xFF && t1 == 0xD9)
            || (h0 == 0x89 && h1 == 0x50 && t0 == 0x60 && t1 == 0x82);
    }

    /// <summary>The file form of <see cref="checkImage(ReadOnlySpan{byte})"/>: false when the file cannot be read or is empty.</summary>
    public static bool checkImage(string path)
    {
        try { return checkImage(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>The head and tail test on texts of the two bytes' decimal values: "255216" with "255217", or "13780" with
    /// "96130".</summary>
    public static bool checkImageFileFormat(string fileHead, string fileTail) =>
        (fileHead == "255216" && fileTail == "255217") || (fileHead == "13780" && fileTail == "96130");

    /// <summary>Deletes every file directly in the image folder (pack folders are kept) last read more than 14 days before now.</summary>
    public void SweepDiskCache()
    {
        Init();
        if (!Directory.Exists(_save_path)) return;
        var limit = DeviceClock.UtcNow.AddDays(-CacheKeepDays);
        string[] files;
        try { files = Directory.GetFiles(_save_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W(tag, "[Sweep] {0}", e.Message);
            return;
        }
        foreach (var file in files)
        {
            try
            {
                if (File.GetLastAccessTimeUtc(file) < limit) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.W(tag, "[Sweep] {0}: {1}", file, e.Message);
            }
        }
    }

    /// <summary>Unpacks a downloaded pack into the image folder + the pack name ("X.zip" unpacks into "Images/X/"), then calls back with
    /// the URL on the main thread.</summary>
    /// <remarks>
    /// The worker empties the target folder first and skips (and logs) entries whose names are not plain relative paths.
    /// On any failure it deletes the zip and the partial folder and calls <paramref name="onFailed"/> (URL, error) instead.
    /// The zip is deleted in every case.
    /// </remarks>
    public void UpPackTextureFromZip(string zipPath, string fileLogoName, string url, Action<string>? callBack,
        Action<string, string>? onFailed = null)
    {
        Init();
        string packName = fileLogoName.EndsWith(zipExtension, StringComparison.Ordinal)
            ? fileLogoName[..^zipExtension.Length] : fileLogoName;
        string? target = PackPath.Resolve(_save_path, packName);
        if (target == null)
        {
            Log.E(tag, "[UpPackTextureFromZip] refused pack name: {0}", packName);
            TryDelete(zipPath);
            onFailed?.Invoke(url, "refused pack name");
            return;
        }
        ThreadPool.QueueUserWorkItem(_ => Unpack(zipPath, target, url, callBack, onFailed));
    }

    /// <summary>Starts at most one queued download per frame while fewer than the limit run.</summary>
    protected override void OnUpdate()
    {
        if (downloadQueue.Count == 0) return;
        if (currentDownloadingCount < simuDownloadLimit)
        {
            var routine = downloadQueue.Dequeue();
            currentDownloadingCount++;
            StartRoutine(routine);
        }
        else if (AppConfig.debug)
        {
            Log.W(tag, "图片下载排队数量:{0}", downloadQueue.Count);
        }
    }

    /// <summary>Sweeps the disk cache.</summary>
    protected override void OnAppQuit() => SweepDiskCache();

    private IEnumerator IEDownloadSprite(string url, string key, Action<bool> completion)
    {
        ToFileDownloadHandler handler;
        try { handler = new ToFileDownloadHandler(GetFileSavePath(key)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E(tag, "[IEDownloadSprite] cannot write {0}: {1}", GetFileSavePath(key), e.Message);
            currentDownloadingCount--;
            completion(false);
            yield break;
        }
        var request = handler.Send(url, DownloadTimeoutSeconds);
        while (!request.IsDone) yield return pollWait;
        currentDownloadingCount--;
        bool ok = request.StatusCode != 0 && request.Error == null;
        if (!ok) handler.Cancel();
        try { completion(ok); }
        finally { request.Dispose(); }
    }

    private void OnDownloaded(string url, string key, bool ok)
    {
        downloading.Remove(key, out var waiting);
        var sprite = ok ? SpriteFromDisk(key) : null;
        if (waiting == null) return;
        foreach (var callback in waiting) Answer(callback, url, sprite);
    }

    // A valid cached file that still does not decode is deleted, so the next request downloads it again.
    private Sprite? SpriteFromDisk(string key)
    {
        var bytes = LoadLocalSprite(key);
        if (bytes == null) return null;
        var sprite = BytesToSprite(bytes);
        if (sprite == null)
        {
            TryDelete(GetFileSavePath(key));
            return null;
        }
        _spriteCache[key] = sprite;
        return sprite;
    }

    private IEnumerator IELoadLocalSprite(string path, Action<string, Sprite?>? callBack)
    {
        string key = GetMD5Hash(path ?? "");
        if (_spriteCache.TryGetValue(key, out var cached))
        {
            Answer(callBack, path ?? "", cached);
            yield break;
        }
        string? file = PackPath.Resolve(_save_path, path);
        if (file == null)
        {
            Log.E(tag, "[GetSpriteLocal] refused path: {0}", path);
            Answer(callBack, path ?? "", null);
            yield break;
        }
        // The worker hands its outcome over by the variable; the routine only waits for it to finish.
        (Texture? Texture, string? Error) outcome = (null, "not read");
        var read = Task.Run(() => outcome = ReadTexture(file, path!));
        while (!read.IsCompleted) yield return null;
        var (texture, error) = read.IsCompletedSuccessfully ? outcome : (null, read.Exception?.GetBaseException().Message);
        if (texture == null)
        {
            Log.E(tag, "[GetSpriteLocal] {0}: {1}", path, error);
            Answer(callBack, path!, null);
            yield break;
        }
        var sprite = TextureToSprite(texture, path);
        _spriteCache[key] = sprite;
        Answer(callBack, path!, sprite);
    }

    private static (Texture? Texture, string? Error) ReadTexture(string file, string name)
    {
        try
        {
            if (!File.Exists(file)) return (null, "not found: " + file);
            var texture = ImageDecoder.DecodeTexture(File.ReadAllBytes(file), name);
            return texture == null ? (null, "not a PNG or JPEG image: " + file) : (texture, null);
        }
        catch (Exception e)
        {
            return (null, e.Message);
        }
    }

    // Runs on a worker thread: nothing may escape, and the result goes back through the main-thread queue.
    // The extractor skips (and logs) unsafe entries and fails a pack past the size, entry or ratio limits.
    private static void Unpack(string zipPath, string target, string url, Action<string>? callBack, Action<string, string>? onFailed)
    {
        string? error = null;
        string? zipLeft = null;
        try
        {
            if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
            Directory.CreateDirectory(target);
            ZipExtractor.Extract(zipPath, target);
        }
        catch (Exception e)
        {
            error = e.Message;
            try
            {
                if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
            }
            catch (Exception cleanup)
            {
                error += "; the partial folder stays: " + cleanup.Message;
            }
        }
        finally
        {
            try { File.Delete(zipPath); }
            catch (Exception e) { zipLeft = e.Message; }
        }

        string? failure = error;
        Loom.QueueOnMainThread(() =>
        {
            if (zipLeft != null) Log.W(tag, "[UpPackTextureFromZip] could not delete {0}: {1}", zipPath, zipLeft);
            if (failure == null)
            {
                callBack?.Invoke(url);
                return;
            }
            Log.E(tag, "[UpPackTextureFromZip] unpacking {0} failed: {1}", url, failure);
            onFailed?.Invoke(url, failure);
        });
    }

    private static void Touch(string path)
    {
        try { File.SetLastAccessTimeUtc(path, DeviceClock.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.W(tag, "[Touch] {0}: {1}", path, e.Message); }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.W(tag, "[Delete] {0}: {1}", path, e.Message); }
    }

    private static void Answer(Action<string, Sprite?>? callback, string url, Sprite? sprite)
    {
        if (callback == null) return;
        try { callback(url, sprite); }
        catch (Exception e) { Log.E(tag, "[Callback] {0}: {1}", url, e); }
    }

    private static void AnswerGroup(Action<List<Sprite>?>? callBack, List<Sprite>? sprites)
    {
        if (callBack == null) return;
        try { callBack(sprites); }
        catch (Exception e) { Log.E(tag, "[GroupCallback] {0}", e); }
    }
}
