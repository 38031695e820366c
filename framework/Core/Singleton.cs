namespace Corvan.Core;

/// <summary>Base of plain global services: one lazily created instance of <typeparamref name="T"/> per type.</summary>
public abstract class Singleton<T> : ISingleton, IDisposable where T : Singleton<T>, new()
{
    private static T? _instance;

    // Busy flag while a caller creates the instance: 0 free, 1 busy. Not a lock; a second caller does not wait.
    private static int _lock;

    /// <summary>The one instance, created on first use; none when read re-entrantly while it is being constructed.</summary>
    public static T instance
    {
        get
        {
            var existing = _instance;
            if (existing != null) return existing;
            if (Interlocked.Exchange(ref _lock, 1) == 1) return _instance!;
            try
            {
                if (_instance == null)
                {
                    var created = new T();
                    // Stored before OnInit so that code called from it sees the new object.
                    _instance = created;
                    created.OnInit();
                }
            }
            finally
            {
                Interlocked.Exchange(ref _lock, 0);
            }
            return _instance!;
        }
    }

    /// <summary>Forgets the instance when this object is it, so the next access creates a new one.</summary>
    public virtual void Dispose()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>One-time set-up; empty in the base.</summary>
    public virtual void OnInit()
    {
    }
}
