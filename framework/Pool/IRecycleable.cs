namespace Corvan.Pool;

/// <summary>An item a pool hands out and takes back.</summary>
public interface IRecycleable
{
    /// <summary>True while the item waits in a pool's cache.</summary>
    bool isRecycled { get; set; }

    /// <summary>Pool-clock time in seconds of the item's last return.</summary>
    float recycleTime { get; set; }

    /// <summary>The pool that last handed the item out.</summary>
    IPool? pool { get; set; }

    /// <summary>Runs when a pool hands the item out.</summary>
    void OnShow();

    /// <summary>Runs when a pool takes the item back.</summary>
    void OnRecycle();

    /// <summary>Registers a one-shot callback for the next return.</summary>
    void OnRecycle(Action callback);

    /// <summary>Gives the item back to its pool.</summary>
    void ReturnToPool();

    /// <summary>Final disposal, run when a pool empties its cache.</summary>
    void Destroy();
}
