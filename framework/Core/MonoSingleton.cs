using System.Runtime.ExceptionServices;
using Engine.Scene;

namespace Corvan.Core;

/// <summary>Base of global services that live on a scene object; the first instance wins and later duplicates remove themselves.</summary>
public abstract class MonoSingleton<T> : Component, ISingleton, IDisposable where T : MonoSingleton<T>, new()
{
    private static T? _instance;

    // Busy flag while a caller creates the instance: 0 free, 1 busy.
    private static int _lock;

    // Set while instance adds the component itself; the creation hook then keeps a set-up failure for it.
    private static bool _creating;
    private static ExceptionDispatchInfo? _initFailure;

    private bool _isInited;
    private World? home;

    /// <summary>The instance: the live one, else one found in the scene, else a new scene object named after the type.</summary>
    /// <remarks>None only when read re-entrantly while the instance is being created.</remarks>
    public static T instance
    {
        get
        {
            if (IsLiveInstance(_instance)) return _instance!;
            _instance = FindInScene();
            if (_instance == null && Interlocked.Exchange(ref _lock, 1) == 0)
            {
                try
                {
                    if (!IsLiveInstance(_instance))
                    {
                        var node = new Node(typeof(T).FullName ?? typeof(T).Name);
                        // Adding runs the creation hook, which already stores and initialises the component; a set-up
                        // failure there is kept from the engine's hook guard and handed to the caller.
                        _creating = true;
                        T component;
                        try
                        {
                            component = node.AddComponent<T>();
                        }
                        finally
                        {
                            _creating = false;
                        }
                        var failure = _initFailure;
                        _initFailure = null;
                        failure?.Throw();
                        _instance = component;
                        ((MonoSingleton<T>)component).DoInit();
                    }
                }
                finally
                {
                    Interlocked.Exchange(ref _lock, 0);
                }
            }
            return _instance!;
        }
    }

    /// <summary>Whether the instance exists now; unlike <see cref="instance"/>, never creates it.</summary>
    public static bool HasInstance => IsLiveInstance(_instance);

    /// <summary>Whether the scene object survives scene loads.</summary>
    protected abstract bool isDontDestroy { get; }

    /// <summary>Registers this component as the instance, or destroys its whole object when another instance exists.</summary>
    protected override void OnCreate()
    {
        home = World.Current;
        if (!IsLiveInstance(_instance))
        {
            _instance = (T)this;
            if (!_creating)
            {
                DoInit();
                return;
            }
            try
            {
                DoInit();
            }
            catch (Exception e)
            {
                _initFailure = ExceptionDispatchInfo.Capture(e);
            }
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Node.Destroy(Node);
        }
    }

    /// <summary>Forgets the instance when this component is it, so the next access finds or creates another.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>When this component is the instance: forgets it and destroys its whole scene object.</summary>
    public virtual void Dispose()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        Node.Destroy(Node);
        GC.SuppressFinalize(this);
    }

    /// <summary>One-time set-up; empty in the base.</summary>
    public virtual void OnInit()
    {
    }

    private void DoInit()
    {
        if (_isInited) return;
        _isInited = true;
        if (isDontDestroy) Node.KeepAcrossScenes = true;
        OnInit();
    }

    private static bool IsLiveInstance(T? candidate) =>
        candidate != null && WorldBound.IsLive(candidate, ((MonoSingleton<T>)candidate).home);

    private static T? FindInScene()
    {
        var roots = World.Current.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }
}
