/*
 * Supplies the base with a storage type equal to the value type, so its array fill and rebuild
 * copy each value through the two overrides without conversion.
 */
using System.Runtime.Serialization;

namespace Gemwarden.Foundation;

/// <summary>A stored dictionary whose values are stored as they are.</summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : SerializableDictionaryBase<TKey, TValue, TValue>
    where TKey : notnull
{
    public SerializableDictionary()
    {
    }

    /// <summary>
    /// Copies the entries, so later additions to or removals from dict do not show here; a null
    /// dict throws.
    /// </summary>
    public SerializableDictionary(IDictionary<TKey, TValue> dict) : base(dict)
    {
    }

    public SerializableDictionary(SerializationInfo info, StreamingContext context) : base(info, context)
    {
    }

    protected override TValue GetValue(TValue[] storage, int index) => storage[index];

    protected override void SetValue(TValue[] storage, int index, TValue value) => storage[index] = value;
}
