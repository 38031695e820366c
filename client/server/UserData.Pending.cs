using Engine.Storage;

namespace Client.Server;

// Built here ahead of the session's own work; the merge keeps one copy.
public sealed partial class UserData
{
    /// <summary>Raised after local edits of the login data.</summary>
    public static event Action? ONUserDataChange;

    /// <summary>Announces a local edit of the login data, then flushes the device key-value store.</summary>
    public void FreshLoginData()
    {
        ONUserDataChange?.Invoke();
        DeviceStore.Flush();
    }
}
