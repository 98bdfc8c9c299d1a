using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Glug.Game;

/// <summary>
/// A view of a dictionary that passes every read through to it and refuses every change with a
/// <see cref="NotSupportedException"/> "This dictionary is read-only", leaving the wrapped dictionary as it was.
/// </summary>
public sealed class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue>
{
    private const string ReadOnlyMessage = "This dictionary is read-only";

    private readonly IDictionary<TKey, TValue> _dictionary;

    /// <summary>Wraps <paramref name="dictionary"/>; later changes made to it directly show through.</summary>
    public ReadOnlyDictionary(IDictionary<TKey, TValue> dictionary) => _dictionary = dictionary;

    /// <inheritdoc />
    public ICollection<TKey> Keys => _dictionary.Keys;

    /// <inheritdoc />
    public ICollection<TValue> Values => _dictionary.Values;

    /// <inheritdoc />
    public int Count => _dictionary.Count;

    /// <inheritdoc />
    public bool IsReadOnly => true;

    /// <summary>Reads pass through; writing throws.</summary>
    public TValue this[TKey key]
    {
        get => _dictionary[key];
        set => throw new NotSupportedException(ReadOnlyMessage);
    }

    /// <inheritdoc />
    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);

    /// <inheritdoc />
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dictionary.TryGetValue(key, out value);

    /// <inheritdoc />
    public bool Contains(KeyValuePair<TKey, TValue> item) => _dictionary.Contains(item);

    /// <inheritdoc />
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _dictionary.CopyTo(array, arrayIndex);

    /// <inheritdoc />
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Throws: the dictionary is read-only.</summary>
    public void Add(TKey key, TValue value) => throw new NotSupportedException(ReadOnlyMessage);

    /// <summary>Throws: the dictionary is read-only.</summary>
    public void Add(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);

    /// <summary>Throws: the dictionary is read-only.</summary>
    public bool Remove(TKey key) => throw new NotSupportedException(ReadOnlyMessage);

    /// <summary>Throws: the dictionary is read-only.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);

    /// <summary>Throws: the dictionary is read-only.</summary>
    public void Clear() => throw new NotSupportedException(ReadOnlyMessage);
}
