using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Core.Util;

/// <summary>List shuffling and random sub-lists, drawn from one generator seeded at start-up.</summary>
public static class ListExtension
{
    private static readonly Random2_0 _random = new();

    /// <summary>Shuffles in place: for n from the length down to 2, swaps the element at Next(n) with the one at n - 1.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var k = _random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The list itself when the count covers it, else the first <paramref name="count"/> of a shuffled copy.</summary>
    public static List<T> PickRandom<T>(this List<T> list, int count)
    {
        if (count >= list.Count)
        {
            return list;
        }
        var copy = new List<T>(list);
        copy.Shuffle();
        return copy.GetRange(0, Math.Max(0, count));
    }
}
