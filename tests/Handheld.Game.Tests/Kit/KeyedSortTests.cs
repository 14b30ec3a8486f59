/*
 * Checks a stable, in-place sort that orders a list by a separate array of integer keys and moves
 * the keys along with the entries.
 */
using Handheld.Game.Kit;

namespace Handheld.Game.Tests.Kit;

public class KeyedSortTests
{
    /// <summary>
    /// The row with int.MinValue and int.MaxValue catches a comparison made by subtracting keys,
    /// which would overflow.
    /// </summary>
    public static TheoryData<int[], string, string> Cases => new()
    {
        // keys, entries, the entries in key order (equal keys keep their order)
        { [3, 1, 2], "abc", "bca" },
        { [5, 5, 1, 5], "abcd", "cabd" },
        { [9, 8, 7, 6, 5], "abcde", "edcba" },
        { [int.MinValue, int.MaxValue, 0], "abc", "acb" },
        { [], "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Entries_take_the_order_of_their_keys_and_equal_keys_keep_theirs(int[] keys, string entries, string sorted)
    {
        var items = new List<char>(entries);
        // The sort writes to the key array, so it gets a copy and the test data stays as given.
        var k = (int[])keys.Clone();
        KeyedSort.SortByKeys(items, k);
        Assert.Equal(sorted, new string(items.ToArray()));
        Assert.True(k.SequenceEqual(k.Order()), "the keys are sorted along with the entries");
    }

    [Fact]
    public void Only_as_many_entries_as_keys_are_sorted()
    {
        var items = new List<int> { 3, 2, 1, 0 };
        // Two keys cover only the first two entries: 3 and 2 swap, while 1 and 0 stay put.
        KeyedSort.SortByKeys(items, new[] { 2, 1 });
        Assert.Equal([2, 3, 1, 0], items);
    }
}
