using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Emberfall.Game.Common;

/// <summary>
/// A lookup table kept twice: as the list of pairs that is stored with the scene, and as a dictionary with
/// each key's place in that list, rebuilt after loading and used for every read. Every operation keeps
/// the two in step.
/// </summary>
/// <remarks>
/// Loading tolerates a list with null or repeated keys: the first pair of a key wins, later ones stay in
/// <see cref="list"/> but are left out of the lookup, and <see cref="keyCollision"/> says so.
/// </remarks>
[JsonConverter(typeof(GenericDictionaryJsonConverter))]
public sealed class GenericDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IJsonOnDeserialized
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _dict = [];
    private readonly Dictionary<TKey, int> _indexByKey = [];

    // The two stored members keep the names they are stored under.

    /// <summary>
    /// The stored pairs in their stored order. A loader that replaces it must call
    /// <see cref="OnAfterDeserialize"/> before the table is read.
    /// </summary>
    public List<KeyValuePair> list { get; set; } = [];

    /// <summary>Set when the last load met a pair whose key was null or repeated an earlier key.</summary>
    public bool keyCollision { get; set; }

    /// <summary>Reported to callers that ask; nothing here enforces it. Not stored.</summary>
    public bool IsReadOnly { get; set; }

    public int Count => _dict.Count;
    public ICollection<TKey> Keys => _dict.Keys;
    public ICollection<TValue> Values => _dict.Values;

    public TValue this[TKey key]
    {
        get => _dict[key];
        set
        {
            _dict[key] = value;
            if (_indexByKey.TryGetValue(key, out var place))
            {
                list[place] = new KeyValuePair(key, value);
            }
            else
            {
                list.Add(new KeyValuePair(key, value));
                _indexByKey[key] = list.Count - 1;
            }
        }
    }

    /// <summary>Nothing to do: <see cref="list"/> is kept current by every change.</summary>
    public void OnBeforeSerialize()
    {
    }

    /// <summary>Rebuilds the lookup from <see cref="list"/>; the first pair of a repeated key wins.</summary>
    public void OnAfterDeserialize()
    {
        _dict.Clear();
        _indexByKey.Clear();
        keyCollision = false;
        for (var place = 0; place < list.Count; place++)
        {
            var pair = list[place];
            if (pair.Key is null || !_dict.TryAdd(pair.Key, pair.Value))
            {
                keyCollision = true;
                continue;
            }
            _indexByKey[pair.Key] = place;
        }
    }

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();

    public void Add(TKey key, TValue value)
    {
        _dict.Add(key, value);
        list.Add(new KeyValuePair(key, value));
        _indexByKey[key] = list.Count - 1;
    }

    public bool ContainsKey(TKey key) => _dict.ContainsKey(key);

    public bool Remove(TKey key)
    {
        if (!_dict.Remove(key))
            return false;

        var removed = _indexByKey[key];
        _indexByKey.Remove(key);
        list.RemoveAt(removed);

        // Every pair behind the removed one moved up a place. Only a key recorded at exactly the old place is
        // moved with it: a left-out duplicate shares its key with a pair recorded elsewhere, which stays put.
        for (var place = removed; place < list.Count; place++)
        {
            var shiftedKey = list[place].Key;
            if (shiftedKey is not null && _indexByKey.TryGetValue(shiftedKey, out var recorded) && recorded == place + 1)
                _indexByKey[shiftedKey] = place;
        }
        return true;
    }

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dict.TryGetValue(key, out value);

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    /// <summary>Empties the table and its stored list; <see cref="keyCollision"/> still reports the last load.</summary>
    public void Clear()
    {
        _dict.Clear();
        list.Clear();
        _indexByKey.Clear();
    }

    public bool Contains(KeyValuePair<TKey, TValue> item) =>
        _dict.TryGetValue(item.Key, out var value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        if (array is null)
            throw new ArgumentNullException(nameof(array), "The array cannot be null.");
        if (arrayIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(arrayIndex), "The starting array index cannot be negative.");
        if (array.Length - arrayIndex < Count)
            throw new ArgumentException("The destination array has fewer elements than the collection.", nameof(array));

        foreach (var pair in _dict)
            array[arrayIndex++] = pair;
    }

    public bool Remove(KeyValuePair<TKey, TValue> item) => Contains(item) && Remove(item.Key);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>One stored pair.</summary>
    public struct KeyValuePair
    {
        public KeyValuePair(TKey key, TValue value)
        {
            Key = key;
            Value = value;
        }

        public TKey Key { get; set; }
        public TValue Value { get; set; }
    }
}
