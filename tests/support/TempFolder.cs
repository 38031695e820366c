namespace Tests.Support;

/// <summary>A fresh folder under the system temp folder, deleted on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>Makes the folder; the prefix names it for a person looking at the temp folder.</summary>
    public TempFolder(string prefix = "bubble-tests-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>Full path of the folder.</summary>
    public string Path { get; }

    /// <summary>Path of a file or folder inside this one.</summary>
    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>Deletes the folder and what it holds.</summary>
    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
        catch (UnauthorizedAccessException) { /* a test narrowed a mode; left for the system to clean */ }
    }
}
