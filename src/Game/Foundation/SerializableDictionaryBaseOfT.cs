using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;

namespace Gemwarden.Foundation;

/// <summary>
/// A dictionary that is stored as two parallel arrays: <see cref="OnBeforeSerialize"/> fills them from the live
/// dictionary and <see cref="OnAfterDeserialize"/> rebuilds the dictionary from them. Every dictionary operation
/// is the live dictionary's own.
/// </summary>
[Serializable]
public abstract class SerializableDictionaryBase<TKey, TValue, TValueStorage> : SerializableDictionaryBase,
    IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, IDictionary, ISerializable, IDeserializationCallback
    where TKey : notnull
{
    /// <summary>The live dictionary; its own binary serialisation is what this one's passes on to.</summary>
    [Serializable]
    protected class LiveDictionary : Dictionary<TKey, TValue>
    {
        public LiveDictionary()
        {
        }

        public LiveDictionary(IDictionary<TKey, TValue> dict) : base(dict)
        {
        }

#pragma warning disable SYSLIB0051 // the platform's binary serialisation pair is part of the contract
        public LiveDictionary(SerializationInfo info, StreamingContext context) : base(info, context)
        {
        }
#pragma warning restore SYSLIB0051
    }

    protected LiveDictionary m_dict;
    /// <summary>The stored form; present only between storing and loading.</summary>
    public TKey[]? m_keys;
    public TValueStorage[]? m_values;

    protected SerializableDictionaryBase()
    {
        m_dict = new LiveDictionary();
    }

    protected SerializableDictionaryBase(IDictionary<TKey, TValue> dict)
    {
        m_dict = new LiveDictionary(dict);
    }

    protected SerializableDictionaryBase(SerializationInfo info, StreamingContext context)
    {
        m_dict = new LiveDictionary(info, context);
    }

    public virtual TValue this[TKey key] { get => m_dict[key]; set => m_dict[key] = value; }
    public virtual ICollection<TKey> Keys => m_dict.Keys;
    public virtual ICollection<TValue> Values => m_dict.Values;
    public virtual bool ContainsKey(TKey key) => m_dict.ContainsKey(key);
    public virtual void Add(TKey key, TValue value) => m_dict.Add(key, value);
    public virtual bool Remove(TKey key) => m_dict.Remove(key);
    public virtual bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => m_dict.TryGetValue(key, out value);
    public virtual int Count => m_dict.Count;
    public virtual bool IsReadOnly => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).IsReadOnly;
    public virtual void Add(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Add(item);
    public virtual void Clear() => m_dict.Clear();
    public virtual bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Contains(item);
    public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).CopyTo(array, arrayIndex);
    public virtual bool Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Remove(item);
    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => m_dict.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_dict.GetEnumerator();

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => m_dict.Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => m_dict.Values;

    public virtual bool IsFixedSize => ((IDictionary)m_dict).IsFixedSize;
    ICollection IDictionary.Keys => ((IDictionary)m_dict).Keys;
    ICollection IDictionary.Values => ((IDictionary)m_dict).Values;
    public virtual object? this[object key] { get => ((IDictionary)m_dict)[key]; set => ((IDictionary)m_dict)[key] = value; }
    public virtual void Add(object key, object? value) => ((IDictionary)m_dict).Add(key, value);
    public virtual bool Contains(object key) => ((IDictionary)m_dict).Contains(key);
    IDictionaryEnumerator IDictionary.GetEnumerator() => ((IDictionary)m_dict).GetEnumerator();
    public virtual void Remove(object key) => ((IDictionary)m_dict).Remove(key);
    public virtual void CopyTo(Array array, int index) => ((ICollection)m_dict).CopyTo(array, index);
    public virtual object SyncRoot => ((ICollection)m_dict).SyncRoot;
    public virtual bool IsSynchronized => ((ICollection)m_dict).IsSynchronized;

    /// <summary>Before storing: both arrays are made anew from the dictionary, in its enumeration order.</summary>
    public virtual void OnBeforeSerialize()
    {
        int n = m_dict.Count;
        m_keys = new TKey[n];
        m_values = new TValueStorage[n];
        int i = 0;
        foreach (var pair in m_dict)
        {
            m_keys[i] = pair.Key;
            SetValue(m_values, i, pair.Value);
            i++;
        }
    }

    /// <summary>
    /// After loading: arrays of the same length replace the dictionary's content (a repeated key keeps its last
    /// value) and are dropped; arrays that are missing or of different lengths leave everything as it is.
    /// </summary>
    public virtual void OnAfterDeserialize()
    {
        if (m_keys == null || m_values == null || m_keys.Length != m_values.Length) return;
        m_dict.Clear();
        for (int i = 0; i < m_keys.Length; i++) m_dict[m_keys[i]] = GetValue(m_values, i);
        m_keys = null;
        m_values = null;
    }

    public virtual void OnDeserialization(object? sender) => m_dict.OnDeserialization(sender);

#pragma warning disable SYSLIB0051
    public virtual void GetObjectData(SerializationInfo info, StreamingContext context) => m_dict.GetObjectData(info, context);
#pragma warning restore SYSLIB0051

    protected abstract void SetValue(TValueStorage[] storage, int index, TValue value);
    protected abstract TValue GetValue(TValueStorage[] storage, int index);
}
