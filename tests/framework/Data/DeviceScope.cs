using Corvan.Data;
using Engine.Platform;
using Engine.Storage;

namespace Framework.Tests.Data;

/// <summary>A fresh in-memory device store and a temporary data folder for one test; restores both on dispose.</summary>
internal sealed class DeviceScope : IDisposable
{
    private readonly KeyValueStore previousStore = DeviceStore.Current;

    public DeviceScope()
    {
        Folder = Directory.CreateTempSubdirectory("framework-tests-").FullName;
        AppPaths.SetRoots(Path.Combine(Folder, "data"), Path.Combine(Folder, "cache"));
        RecordKeyFile.Reset();
        DeviceStore.Current = new KeyValueStore();
    }

    /// <summary>The temporary folder holding the data and cache roots.</summary>
    public string Folder { get; }

    public void Dispose()
    {
        DeviceStore.Current = previousStore;
        RecordKeyFile.Reset();
        AppPaths.SetRoots(null, null);
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
