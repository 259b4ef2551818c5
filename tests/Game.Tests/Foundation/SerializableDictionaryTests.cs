/*
 * Pins how SerializableDictionary moves its entries between the live dictionary and two storage
 * forms. The first is a pair of parallel arrays, m_keys and m_values, filled by OnBeforeSerialize
 * and consumed by OnAfterDeserialize. The second is the .NET pair of GetObjectData and the
 * deserialising constructor, completed by OnDeserialization.
 */
using System.Runtime.Serialization;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SerializableDictionaryTests
{
    [Fact]
    public void Storing_fills_both_arrays_in_order_and_loading_gives_the_same_entries()
    {
        var stored = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        stored.OnBeforeSerialize();
        Assert.Equal(new[] { "a", "b" }, stored.m_keys);
        Assert.Equal(new[] { 1, 2 }, stored.m_values);

        // The stale entry shows that loading replaces the old contents instead of merging into
        // them.
        var loaded = new SerializableDictionary<string, int> { ["stale"] = 9 };
        loaded.m_keys = stored.m_keys;
        loaded.m_values = stored.m_values;
        loaded.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, loaded.ToDictionary());
        // A successful load releases the arrays, leaving the dictionary as the only holder of the
        // entries.
        Assert.Null(loaded.m_keys);
        Assert.Null(loaded.m_values);
    }

    /// <summary>
    /// Two keys with one value are refused: the old entry stays and the arrays are kept. Two empty
    /// arrays are a valid pair of equal length, so they clear the dictionary, unlike missing
    /// arrays, which leave it alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "a" }, new[] { 1, 2 }, "a=2", true)]
    [InlineData(new[] { "a", "b" }, new[] { 1 }, "old=7", false)]
    [InlineData(new string[0], new int[0], "", true)]
    public void Loading_takes_arrays_of_one_length_and_the_last_value_of_a_repeated_key(string[] keys, int[] values, string expected, bool dropped)
    {
        var dict = new SerializableDictionary<string, int> { ["old"] = 7 };
        dict.m_keys = keys;
        dict.m_values = values;
        dict.OnAfterDeserialize();

        Assert.Equal(expected, string.Join(",", dict.Select(p => $"{p.Key}={p.Value}")));
        Assert.Equal(dropped, dict.m_keys == null && dict.m_values == null);
    }

    [Fact]
    public void Missing_arrays_leave_the_dictionary_as_it_is()
    {
        var dict = new SerializableDictionary<string, int> { ["old"] = 7 };
        // Only the keys are set; m_values stays null, and one missing array is enough for the load
        // to change nothing.
        dict.m_keys = new[] { "a" };
        dict.OnAfterDeserialize();
        Assert.Equal(7, dict["old"]);
        Assert.Single(dict);
    }

    [Fact]
    public void The_binary_serialisation_pair_round_trips_through_the_live_dictionary()
    {
        var stored = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
#pragma warning disable SYSLIB0050, SYSLIB0051
        var info = new SerializationInfo(stored.GetType(), new FormatterConverter());
        // Through the interfaces, as a serialiser calls them.
        ((ISerializable)stored).GetObjectData(info, default);
        var loaded = new SerializableDictionary<string, int>(info, default);
#pragma warning restore SYSLIB0050, SYSLIB0051
        ((IDeserializationCallback)loaded).OnDeserialization(null);

        Assert.Equal(stored.ToDictionary(), loaded.ToDictionary());
        // The copy is its own: changing the original afterwards leaves it as stored.
        stored["a"] = 5;
        // A changed value and a removed key together would reveal either kind of sharing between
        // the two dictionaries.
        stored.Remove("b");
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, loaded.ToDictionary());
    }
}
