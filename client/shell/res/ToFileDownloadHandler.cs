using Engine.Net;

namespace Client.Shell.Res;

/// <summary>Streams one download's body into a file: the file appears only when the body is complete, and <see cref="Cancel"/> removes
/// it.</summary>
/// <remarks>The engine's file request writes through a temporary file beside the target and deletes it on any failure, so no partial body
/// is ever left under the target's name.</remarks>
public sealed class ToFileDownloadHandler
{
    private WebRequest? request;

    /// <summary>Makes a handler for the target file; an existing file of that name is removed first.</summary>
    public ToFileDownloadHandler(string filepath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filepath);
        this.filepath = filepath;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(filepath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.Delete(filepath);
    }

    /// <summary>The target file.</summary>
    public string filepath { get; }

    /// <summary>Announced content length in bytes; -1 until announced.</summary>
    public long expected => request?.ContentLength ?? -1;

    /// <summary>Body bytes received so far.</summary>
    public long received => request?.DownloadedBytes ?? 0;

    /// <summary>Set by <see cref="Cancel"/>.</summary>
    public bool canceled { get; private set; }

    /// <summary>received / expected, or 0 while the length is unknown.</summary>
    public float Progress => expected > 0 ? Math.Clamp((float)received / expected, 0f, 1f) : 0f;

    /// <summary>Starts a GET whose body goes into the target file; a time-out of 0 or less waits without limit.</summary>
    public WebRequest Send(string url, double timeoutSeconds)
    {
        if (request != null) throw new InvalidOperationException("the handler already carries a request");
        request = WebRequest.GetFile(url, filepath);
        request.TimeoutSeconds = timeoutSeconds;
        return request.Send();
    }

    /// <summary>Stops the request if it still runs and deletes the target file.</summary>
    public void Cancel()
    {
        canceled = true;
        request?.Abort();
        try { File.Delete(filepath); }
        catch (Exception e) when (e is IOException
            or UnauthorizedAccessException)
        { Engine.EngineLog.Warning($"could not delete {filepath}: {e.Message}"); }
    }
}
