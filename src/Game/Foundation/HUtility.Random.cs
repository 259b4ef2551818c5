using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public sealed partial class HUtility
{
    /// <summary>The system's shuffle: for each index i, swap with a random index over the whole list.</summary>
    public static void Shuffle(int[] deck)
    {
        for (int i = 0; i < deck.Length; i++)
        {
            int j = GameRandom.Range(0, deck.Length);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
    }

    public static void Shuffle<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = GameRandom.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>0 .. maxCount - 1 in shuffled order.</summary>
    public static int[] GetRandomIndex(int maxCount)
    {
        var deck = new int[Math.Max(0, maxCount)];
        for (int i = 0; i < deck.Length; i++) deck[i] = i;
        Shuffle(deck);
        return deck;
    }

    /// <summary>The first <paramref name="length"/> lowercase hexadecimal digits of a new random GUID.</summary>
    public static string GetRandomGuid(int length)
    {
        if (length < 0 || length > 32) throw new ArgumentOutOfRangeException(nameof(length), "A GUID has 32 digits.");
        return Guid.NewGuid().ToString("N")[..length];
    }

    /// <summary>The element at today's day of the year modulo the length.</summary>
    public static T SelectByDay<T>(T[] array)
    {
        if (array.Length == 0) throw new ArgumentException("SelectByDay needs at least one element.", nameof(array));
        return array[WallClock.Today.DayOfYear % array.Length];
    }

    /// <summary>Fills <paramref name="list"/> with numRequired distinct values of [0, maxValue) in ascending order (selection sampling).</summary>
    public static void ChooseSet(List<int> list, int numRequired, int maxValue)
    {
        var chosen = new int[Math.Max(0, numRequired)];
        int needed = chosen.Length;
        for (int m = maxValue; m >= 1 && needed > 0; m--)
        {
            if (GameRandom.Value <= needed / (float)m) chosen[--needed] = m - 1;
        }
        list.Clear();
        list.AddRange(chosen);
    }
}
