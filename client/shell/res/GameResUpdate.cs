using System.Collections;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Util;
using Corvan.Core;
using Corvan.Logging;
using Corvan.Net;
using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using Newtonsoft.Json;

namespace Client.Shell.Res;

/// <summary>Keeps the resource packs of the storage bucket installed: fetches the pack list, deletes dropped packs, downloads and unpacks
/// new ones and records each in the installed list.</summary>
/// <remarks>
/// One pass per run of the app. Pack names from the list become paths only when every segment is a plain name and the
/// path stays inside the packs folder (deletes) or the temporary folder (downloads); any other name is skipped and
/// logged. A pack that fails stays out of the installed list and is downloaded again at the next start.
/// </remarks>
public sealed class GameResUpdate : Singleton<GameResUpdate>
{
    /// <summary>Setting key of the storage bucket's address (ending in "/").</summary>
    public const string BucketUrlSettingKey = "res_bucket_url";

    /// <summary>Folder of the packs in the bucket, the same in every build.</summary>
    public const string UpdateFolder = "pellumo/app/release/update/";

    /// <summary>Name of the pack list, in the bucket and as the installed list in the persistent data folder.</summary>
    public const string ListFileName = "ResConfig.json";

    /// <summary>Name of the temporary download folder under the persistent data folder.</summary>
    public const string TempFolderName = "Tmp";

    /// <summary>Time-out of the pack list request, in seconds.</summary>
    public const double ListTimeoutSeconds = 10;

    /// <summary>Time-out of one pack download, in seconds.</summary>
    public const double ZipTimeoutSeconds = 120;

    /// <summary>Wait before the pack list is asked for again, in seconds.</summary>
    public const float RetryDelaySeconds = 1f;

    /// <summary>Further tries of the pack list after the first.</summary>
    public const int ListRetries = 3;

    private const string tag = "GameResUpdate";
    private const string zipExtension = ".zip";

    private static readonly WaitRealSeconds pollWait = new(0.1f);

    private List<string> _remoteConfig = new();
    private List<string> _localList = new();
    private readonly HashSet<string> tempNamesInUse = new(StringComparer.Ordinal);

    /// <summary>The bucket's pack folder: the bucket address (a setting of the build) + "pellumo/app/release/update/".</summary>
    public static string GameRemoteResUrl => AppSettings.Get(BucketUrlSettingKey) + UpdateFolder;

    /// <summary>Object that hosts the list request and the pack downloads; the image cache's object when none is set.</summary>
    public Component? RoutineHost { get; set; }

    /// <summary>The temporary download folder, the persistent data folder + "/Tmp/"; set by <see cref="Init"/>.</summary>
    public string zipTempPath { get; private set; } = "";

    /// <summary>Tries of the pack list left.</summary>
    public int MaxTryCount { get; private set; } = ListRetries;

    /// <summary>The pack list as fetched.</summary>
    public IReadOnlyList<string> RemoteList => _remoteConfig;

    /// <summary>The installed packs, in step with the installed list file.</summary>
    public IReadOnlyList<string> LocalList => _localList;

    /// <summary>Raised on the main thread after a pack has been unpacked and recorded, with its name.</summary>
    public event Action<string>? PackInstalled;

    /// <summary>Raised on the main thread when a pack could not be downloaded or unpacked, with its name.</summary>
    public event Action<string>? PackFailed;

    private static string DataFolder => AppPaths.PersistentDataPath;

    private static string PacksFolder => DataFolder + "/" + ImageDownloader.ImageFolderName;

    /// <summary>Creates the temporary folder and asks the bucket for the pack list (10 s time-out).</summary>
    public void Init()
    {
        zipTempPath = DataFolder + "/" + TempFolderName + "/";
        try { Directory.CreateDirectory(zipTempPath); }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException)
        { Log.E(tag, "[Init] cannot create {0}: {1}", zipTempPath, e.Message); }
        ServerUtil.DoNormalGet(GameRemoteResUrl + ListFileName, (int)ListTimeoutSeconds, (code, body) => OnListReply(code, body));
    }

    /// <summary>Takes the pack list reply: a 2xx status with a body runs the update; otherwise the list is asked for again 1 s later while
    /// tries are left.</summary>
    public void OnListReply(long code, string body)
    {
        if (code is >= 200 and <= 299 && !string.IsNullOrEmpty(body))
        {
            // Only a whole list counts: a cut one would read as its first names and delete the rest.
            if (!JsonReply.TryRead<List<string?>>(body, out var names, out var error))
            {
                Log.E(tag, "[OnListReply] the pack list is not a whole list of names ({0}); nothing is changed", error!.GetType().Name);
                return;
            }
            _remoteConfig = names!.Select(n => n ?? "").ToList();
            DoUpdate();
            return;
        }
        Log.W(tag, "[OnListReply] pack list not fetched: {0}", code);
        if (MaxTryCount <= 0) return;
        MaxTryCount--;
        TAfter.After(Init, RetryDelaySeconds);
    }

    /// <summary>Compares the lists: clears the temporary folder, deletes dropped packs, rewrites the installed list and starts a download
    /// of every missing pack.</summary>
    public void DoUpdate()
    {
        CleanTmpFile();
        _localList = LocalFileLoad.instance.LoadFileToList(DataFolder, ListFileName)?.Where(n => n != null).ToList() ?? new List<string>();

        var dropped = _localList.Where(n => !_remoteConfig.Contains(n)).ToList();
        CleanUnUseRes(dropped);
        SaveLocalList();

        var started = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in _remoteConfig)
        {
            if (_localList.Contains(name) || !started.Add(name)) continue;
            if (PackPath.Resolve(PacksFolder, name) == null || PackPath.Resolve(zipTempPath, PackPath.LastPart(name)) == null)
            {
                Log.W(tag, "[DoUpdate] skipped pack name: {0}", name);
                continue;
            }
            Host.StartRoutine(DownloadZipFile(GameRemoteResUrl + name + zipExtension, name + zipExtension));
        }
    }

    /// <summary>Deletes every file and folder in the temporary folder; an error is logged and ends the step.</summary>
    public void CleanTmpFile()
    {
        try
        {
            if (!Directory.Exists(zipTempPath)) return;
            foreach (var file in Directory.GetFiles(zipTempPath)) File.Delete(file);
            foreach (var folder in Directory.GetDirectories(zipTempPath)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E(tag, "[CleanTmpFile] {0}", e.Message);
        }
    }

    /// <summary>Deletes the unpacked folders of the given packs and drops them from the installed list; a pack whose folder is gone stays
    /// listed.</summary>
    public void CleanUnUseRes(List<string> needCleanRes)
    {
        try
        {
            foreach (var name in needCleanRes)
            {
                string? folder = PackPath.Resolve(PacksFolder, name);
                if (folder == null)
                {
                    Log.W(tag, "[CleanUnUseRes] skipped pack name: {0}", name);
                    continue;
                }
                if (!Directory.Exists(folder)) continue;
                Directory.Delete(folder, recursive: true);
                _localList.Remove(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E(tag, "[CleanUnUseRes] {0}", e.Message);
        }
    }

    /// <summary>Routine: downloads one pack into the temporary folder (120 s time-out) and hands it to the image cache for unpacking; a
    /// failure deletes the partial zip.</summary>
    public IEnumerator DownloadZipFile(string url, string name)
    {
        string zipPath = zipTempPath + TempNameOf(name);
        ToFileDownloadHandler handler;
        try { handler = new ToFileDownloadHandler(zipPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E(tag, "[DownloadZipFile] cannot write {0}: {1}", zipPath, e.Message);
            PackFailed?.Invoke(PackNameOf(url));
            yield break;
        }
        var request = handler.Send(url, ZipTimeoutSeconds);
        while (!request.IsDone) yield return pollWait;
        if (request.StatusCode != 0 && request.Error == null)
        {
            ImageDownloader.instance.UpPackTextureFromZip(zipPath, name, url, OnDepress, OnUnpackFailed);
        }
        else
        {
            handler.Cancel();
            Log.W(tag, "[DownloadZipFile] {0}: {1} {2}", url, request.StatusCode, request.Error);
            PackFailed?.Invoke(PackNameOf(url));
        }
        request.Dispose();
    }

    /// <summary>Records an unpacked pack: adds its name to the installed list and rewrites the list file.</summary>
    public void OnDepress(string url)
    {
        string name = PackNameOf(url);
        if (!_localList.Contains(name)) _localList.Add(name);
        SaveLocalList();
        PackInstalled?.Invoke(name);
    }

    /// <summary>The pack name of a pack URL: the URL without the bucket folder in front and without the final ".zip".</summary>
    public string PackNameOf(string url)
    {
        string folder = GameRemoteResUrl;
        string name = url.StartsWith(folder, StringComparison.Ordinal) ? url[folder.Length..] : url;
        return name.EndsWith(zipExtension, StringComparison.Ordinal) ? name[..^zipExtension.Length] : name;
    }

    private Component Host => RoutineHost != null && !RoutineHost.IsDestroyed ? RoutineHost : ImageDownloader.instance;

    private void OnUnpackFailed(string url, string error) => PackFailed?.Invoke(PackNameOf(url));

    private void SaveLocalList()
    {
        try { LocalFileLoad.instance.CoverWriteCache(DataFolder, ListFileName, JsonConvert.SerializeObject(_localList, Formatting.None)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E(tag, "[SaveLocalList] {0}", e.Message);
        }
    }

    // The temporary file is named after the pack name's last part; two packs of one run with the same last part get distinct files.
    private string TempNameOf(string name)
    {
        string file = PackPath.LastPart(name);
        if (tempNamesInUse.Add(file)) return file;
        string distinct = ImageDownloader.GetMD5Hash(name) + zipExtension;
        tempNamesInUse.Add(distinct);
        return distinct;
    }
}
