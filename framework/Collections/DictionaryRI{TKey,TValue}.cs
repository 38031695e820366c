using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Corvan.Pool;

namespace Corvan.Collections;

/// <summary>Pooled dictionary; it comes back empty from its pool.</summary>
public sealed class DictionaryRI<TKey, TValue> : CollectRecycleItem2<Dictionary<TKey, TValue>, KeyValuePair<TKey, TValue>>,
    IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, IDictionary
    where TKey : notnull
{
    private readonly IDictionary _iDictionary;

    /// <summary>Creates an empty dictionary item.</summary>
    public DictionaryRI() => _iDictionary = Value;

    /// <summary>The value of a key; reading a missing key fails as the dictionary does.</summary>
    public TValue this[TKey key]
    {
        get => Value[key];
        set => Value[key] = value;
    }

    /// <summary>The live key collection.</summary>
    public Dictionary<TKey, TValue>.KeyCollection Keys => Value.Keys;

    /// <summary>The live value collection.</summary>
    public Dictionary<TKey, TValue>.ValueCollection Values => Value.Values;

    /// <summary>Adds a key and value; a duplicate key fails.</summary>
    public void Add(TKey key, TValue value) => Value.Add(key, value);

    /// <summary>Whether the key is present.</summary>
    public bool ContainsKey(TKey key) => Value.ContainsKey(key);

    /// <summary>Removes a key; false when absent.</summary>
    public bool Remove(TKey key) => Value.Remove(key);

    /// <summary>The value of a key when present.</summary>
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => Value.TryGetValue(key, out value);

    /// <summary>Whether the dictionary has a fixed size (never).</summary>
    public bool IsFixedSize => _iDictionary.IsFixedSize;

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => Value.Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => Value.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Value.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Value.Values;

    ICollection IDictionary.Keys => _iDictionary.Keys;

    ICollection IDictionary.Values => _iDictionary.Values;

    object? IDictionary.this[object key]
    {
        get => _iDictionary[key];
        set => _iDictionary[key] = value;
    }

    void IDictionary.Add(object key, object? value) => _iDictionary.Add(key, value);

    bool IDictionary.Contains(object key) => _iDictionary.Contains(key);

    void IDictionary.Remove(object key) => _iDictionary.Remove(key);

    IDictionaryEnumerator IDictionary.GetEnumerator() => _iDictionary.GetEnumerator();
}
