namespace Handheld.Game.Kit;

/// <summary>
/// Puts a short list in the order of one key per entry, in place and without allocating: the
/// board games shuffle by drawing a random key for each entry and sorting by it.
/// </summary>
public static class KeyedSort
{
    /// <summary>
    /// Sorts the first <c>keys.Length</c> entries by their keys, equal keys keeping their order
    /// (an insertion sort: a few dozen entries at most). The keys are sorted along with them.
    /// </summary>
    public static void SortByKeys<T>(List<T> items, Span<int> keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            int key = keys[i];
            var item = items[i];
            int j = i - 1;
            for (; j >= 0 && keys[j] > key; j--)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
            }
            keys[j + 1] = key;
            items[j + 1] = item;
        }
    }
}
