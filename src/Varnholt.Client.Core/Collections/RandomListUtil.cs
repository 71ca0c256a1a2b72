/*
 * Walks from the last slot down, swapping each with a randomly picked slot at or below it.
 */
namespace KV9;

/// <summary>Shuffles lists in place.</summary>
public static class RandomListUtil
{
    public static void Shuffle<T>(IList<T> deck)
    {
        for (var i = deck.Count - 1; i > 0; i--)
        {
            var j = Rng.Range(0, i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
    }
}
