using Engine.Scene;

namespace Client.Platform.TavoIOS;

/// <summary>Base of the iOS plugin's managers: one component of each kind on the persistent receiver object "IOSPluginUtil".</summary>
public abstract class IOSPluginBaseManager<T> : Component where T : IOSPluginBaseManager<T>, new()
{
    /// <summary>Name of the receiver object the iOS plugin addresses.</summary>
    public const string ReceiverName = "IOSPluginUtil";

    private static bool isQuit;
    private static Node? go;
    private static T? mInstance;

    /// <summary>The manager: created on the receiver object on first use; none once it has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            if (isQuit) return null;
            if (!Node.Alive(go))
            {
                go = World.Current.Find(ReceiverName, includeInactive: true);
                if (go == null)
                {
                    go = new Node(ReceiverName) { KeepAcrossScenes = true };
                }
            }
            if (!Alive(mInstance))
            {
                mInstance = FindExisting() ?? go.AddComponent<T>();
            }
            return mInstance;
        }
    }

    /// <summary>Prepares the manager's native side.</summary>
    public abstract void Setup();

    /// <summary>Once destroyed, <see cref="Instance"/> yields nothing.</summary>
    protected override void OnDestroy() => isQuit = true;

    /// <summary>Forgets the manager so a new world starts afresh (tests).</summary>
    internal static void ResetForTests()
    {
        isQuit = false;
        go = null;
        mInstance = null;
    }

    private static T? FindExisting()
    {
        foreach (var root in World.Current.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }
        return null;
    }
}
