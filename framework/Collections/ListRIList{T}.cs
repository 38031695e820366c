namespace Corvan.Collections;

/// <summary>A plain list of pooled lists whose <see cref="Clear"/> returns every element to its pool first.</summary>
public sealed class ListRIList<T> : List<ListRI<T>>
{
    /// <summary>Returns each pooled list to its pool in order, then empties this list.</summary>
    public new void Clear()
    {
        for (int i = 0; i < Count; i++) this[i]?.ReturnToPool();
        base.Clear();
    }
}
