namespace Client.Shell.Res;

/// <summary>One caller waiting for a routine load: its cache key, its own data and its callback.</summary>
public sealed class CallbackCache
{
    /// <summary>Makes a waiting caller.</summary>
    public CallbackCache(int id, object? userdata, Action<int, object?, object?>? callBack)
    {
        this.id = id;
        this.userdata = userdata;
        this.callBack = callBack;
    }

    /// <summary>The cache key.</summary>
    public int id { get; }

    /// <summary>Handed back to the callback unchanged.</summary>
    public object? userdata { get; }

    /// <summary>Called with the key, the loaded object (or none) and the user data.</summary>
    public Action<int, object?, object?>? callBack { get; }
}
