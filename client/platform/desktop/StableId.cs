using Engine.Storage;

namespace Client.Platform.Desktop;

/// <summary>Ids the stand-ins keep for the life of the install, in the device store.</summary>
public static class StableId
{
    /// <summary>The id stored under the key, made (random, 32 hex digits) and stored on first use.</summary>
    public static string Get(string key)
    {
        string stored = DeviceStore.GetString(key, "");
        if (stored.Length > 0) return stored;
        string made = Guid.NewGuid().ToString("N");
        DeviceStore.SetString(key, made);
        DeviceStore.Flush();
        return made;
    }
}
