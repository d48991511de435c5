/*
 * Pins down a dictionary that keeps two views of its data: a stored list, which is what gets
 * serialized and may hold repeated or null keys, and a lookup in which each key appears once.
 * Loaded fills the list and rebuilds the lookup from it, Stored reads the raw list, and Entries
 * reads what enumeration gives. Comparing the last two after each change shows whether the views
 * still agree. Much of the risk lies in the places of pairs in the list, which shift when an
 * earlier pair is removed.
 */
using System.Text.Json;
using Emberfall.Game.Common;

namespace Emberfall.Game.Tests.Common;

public class GenericDictionaryTests
{
    [Fact]
    public void Loading_keeps_the_first_pair_of_a_repeated_key_and_the_whole_stored_list()
    {
        // The second A is left out of the lookup but stays in the list, so Count is 2 while the
        // list holds 3 pairs, and keyCollision reports the difference.
        var table = Loaded(("A", 1), ("B", 2), ("A", 3));

        Assert.True(table.keyCollision);
        Assert.Equal(2, table.Count);
        Assert.Equal([("A", 1), ("B", 2)], Entries(table));
        Assert.Equal([("A", 1), ("B", 2), ("A", 3)], Stored(table));
    }

    [Fact]
    public void Loading_skips_a_null_key_and_enumerates_in_list_order()
    {
        var table = Loaded(("C", 1), (null, 2), ("A", 3), ("B", 4));

        // A null key raises the same flag as a repeated one, although no two keys here are equal.
        Assert.True(table.keyCollision);
        Assert.Equal([("C", 1), ("A", 3), ("B", 4)], Entries(table));
    }

    [Fact]
    public void Loading_a_clean_list_clears_an_earlier_collision()
    {
        var table = Loaded(("A", 1), ("A", 2));
        // Replacing the list does not by itself refresh the lookup or the flag; the call below
        // rebuilds both.
        table.list = [new("A", 1), new("B", 2)];

        table.OnAfterDeserialize();

        Assert.False(table.keyCollision);
        Assert.Equal(2, table.Count);
    }

    [Fact]
    public void The_index_write_appends_a_new_key_and_replaces_an_existing_pair_in_place()
    {
        var table = Loaded(("A", 1), ("B", 2));

        table["C"] = 3;
        table["A"] = 10;

        Assert.Equal([("A", 10), ("B", 2), ("C", 3)], Stored(table));
        Assert.Equal(10, table["A"]);
    }

    [Fact]
    public void Removing_the_first_key_moves_the_others_up_so_later_writes_land_on_their_own_pair()
    {
        var table = Loaded(("A", 1), ("B", 2), ("C", 3));

        // B moves from place 1 to 0 and C from 2 to 1. With the old places, the write to B would
        // overwrite C's pair, and the write to C would fall outside the list.
        Assert.True(table.Remove("A"));
        table["C"] = 30;
        table["B"] = 20;

        Assert.Equal([("B", 20), ("C", 30)], Stored(table));
        Assert.False(table.Remove("A"));
    }

    [Fact]
    public void Removing_ahead_of_a_collision_keeps_the_place_of_the_first_pair_of_the_repeated_key()
    {
        // B's own pair sits at 1 and its left-out duplicate at 2: only the own pair's place may move.
        var table = Loaded(("A", 1), ("B", 2), ("B", 3), ("C", 4));

        // The list becomes B, B, C, so B's own place goes from 1 to 0 and C's from 3 to 2. If the
        // duplicate were counted as B's place, the write of 20 would replace the 3.
        table.Remove("A");
        table["B"] = 20;
        table["C"] = 40;

        Assert.Equal([("B", 20), ("B", 3), ("C", 40)], Stored(table));
        Assert.Equal([("B", 20), ("C", 40)], Entries(table));
    }

    [Fact]
    public void Removing_a_key_with_a_left_out_duplicate_keeps_the_duplicate_out_of_the_lookup()
    {
        var table = Loaded(("A", 1), ("B", 2), ("A", 3));

        // Only the first pair of A goes. The later one moves to place 1 but is not promoted into
        // the lookup until the list is loaded again.
        table.Remove("A");
        table["B"] = 20;

        Assert.Equal([("B", 20), ("A", 3)], Stored(table));
        Assert.False(table.ContainsKey("A"));
        Assert.Equal([("B", 20)], Entries(table));
    }

    [Fact]
    public void Add_of_a_present_key_fails_and_changes_nothing()
    {
        var table = Loaded(("A", 1));

        // Unlike the index write, Add does not replace. It must fail before it touches the list,
        // or the two views would differ.
        Assert.Throws<ArgumentException>(() => table.Add("A", 2));
        Assert.Throws<KeyNotFoundException>(() => table["Z"]);

        Assert.Equal([("A", 1)], Stored(table));
        Assert.Equal(1, table["A"]);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_pair_is_contained_and_removed_only_with_its_current_value(int value, bool held)
    {
        // Typed as the collection interface to reach the Contains and Remove that take a whole
        // pair. A is stored as 1, so the pair with 2 is neither found nor removed.
        ICollection<KeyValuePair<string, int>> table = Loaded(("A", 1), ("B", 2));
        var pair = new KeyValuePair<string, int>("A", value);

        Assert.Equal(held, table.Contains(pair));
        Assert.Equal(held, table.Remove(pair));
        Assert.Equal(held ? 1 : 2, table.Count);
        Assert.Equal(held ? [("B", 2)] : [("A", 1), ("B", 2)], Stored((GenericDictionary<string, int>)table));
    }

    [Fact]
    public void Clear_empties_the_table_and_its_list_but_keeps_the_collision_report()
    {
        var table = Loaded(("A", 1), ("A", 2));

        table.Clear();
        table.Add("B", 3);

        // The flag tells of the last load, not of the present content, so it stays true although
        // one clean pair is left.
        Assert.True(table.keyCollision);
        Assert.Equal([("B", 3)], Stored(table));
    }

    [Fact]
    public void CopyTo_fills_an_array_of_exactly_the_count_from_its_start()
    {
        var table = Loaded(("A", 1), ("B", 2), ("A", 3));
        // Two slots suffice for three stored pairs, because copying follows the lookup and leaves
        // out the duplicate.
        var array = new KeyValuePair<string, int>[2];

        table.CopyTo(array, 0);

        Assert.Equal([new("A", 1), new("B", 2)], array);
    }

    [Theory]
    [InlineData(-1, 0, typeof(ArgumentNullException), "The array cannot be null.")]
    [InlineData(2, -1, typeof(ArgumentOutOfRangeException), "The starting array index cannot be negative.")]
    [InlineData(2, 1, typeof(ArgumentException), "The destination array has fewer elements than the collection.")]
    [InlineData(1, 0, typeof(ArgumentException), "The destination array has fewer elements than the collection.")]
    public void CopyTo_fails_without_copying(int length, int start, Type failure, string message)
    {
        var table = Loaded(("A", 1), ("B", 2));
        // A length of -1 stands for a null array, since attribute data can't hold an array of
        // pairs.
        var array = length < 0 ? null : new KeyValuePair<string, int>[length];

        var error = Assert.Throws(failure, () => table.CopyTo(array!, start));

        // Only the start is compared, because .NET appends the parameter name to the message when
        // the exception carries one.
        Assert.StartsWith(message, error.Message);
        // An untouched slot holds a default pair with a null key, so this shows that the failure
        // came before any pair was copied.
        Assert.All(array ?? [], pair => Assert.Null(pair.Key));
    }

    [Fact]
    public void Only_the_stored_members_are_written_and_reading_rebuilds_the_lookup()
    {
        var table = Loaded(("A", 1), ("B", 2), ("A", 3));

        var json = JsonSerializer.Serialize(table);
        var read = JsonSerializer.Deserialize<GenericDictionary<string, int>>(json)!;

        // The whole list is written, duplicate included, along with the flag. Nothing of the
        // lookup is stored; Entries below is right only if reading rebuilds it.
        Assert.Equal(
            """{"list":[{"Key":"A","Value":1},{"Key":"B","Value":2},{"Key":"A","Value":3}],"keyCollision":true}""",
            json);
        Assert.Equal(Stored(table), Stored(read));
        Assert.Equal([("A", 1), ("B", 2)], Entries(read));
        Assert.True(read.keyCollision);
    }

    [Fact]
    public void A_table_inside_a_record_reads_back_with_enumeration_keys()
    {
        var holder = new Dictionary<string, GenericDictionary<DayOfWeek, string>>
        {
            ["days"] = Loaded((DayOfWeek.Monday, "M"), (DayOfWeek.Friday, "F")),
        };

        // The table is nested in another dictionary here, so its lookup has to be rebuilt without
        // the test calling OnAfterDeserialize on it.
        var read = JsonSerializer.Deserialize<Dictionary<string, GenericDictionary<DayOfWeek, string>>>(JsonSerializer.Serialize(holder))!;

        Assert.Equal("F", read["days"][DayOfWeek.Friday]);
        Assert.Equal(2, read["days"].Count);
    }

    /// <summary>
    /// Builds a table as loading would: the list is set directly, past the checks of Add, so
    /// repeated and null keys can get in, and the callback then derives the lookup and the flag.
    /// </summary>
    private static GenericDictionary<TKey, TValue> Loaded<TKey, TValue>(params (TKey? Key, TValue Value)[] pairs)
        where TKey : notnull
    {
        var table = new GenericDictionary<TKey, TValue>
        {
            list = pairs.Select(p => new GenericDictionary<TKey, TValue>.KeyValuePair(p.Key!, p.Value)).ToList(),
        };
        table.OnAfterDeserialize();
        return table;
    }

    /// <summary>
    /// Shows the raw list, with left-out duplicates. The key is cast to a nullable string because a
    /// loaded list may hold null keys.
    /// </summary>
    private static (string?, int)[] Stored(GenericDictionary<string, int> table) =>
        table.list.Select(p => ((string?)p.Key, p.Value)).ToArray();

    /// <summary>
    /// Goes through the table's own enumeration, so it shows only pairs the lookup accepted, in
    /// list order.
    /// </summary>
    private static (string, int)[] Entries(GenericDictionary<string, int> table) =>
        table.Select(p => (p.Key, p.Value)).ToArray();
}
