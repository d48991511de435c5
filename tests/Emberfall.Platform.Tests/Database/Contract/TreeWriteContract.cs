/*
 * Checks how writes change the tree: an object replaces what stood at its path, null or emptiness
 * deletes, parents exist only while they have children, and numbers and text keep their value.
 * Most tests write through the harness, which settles after each write, and compare the JSON read
 * back. Those that call the references directly queue one or more writes and settle once, or
 * expect the call itself to throw. Many comparisons are of exact text and so also rely on members
 * being returned in key order.
 */
using System.Text.Json;

namespace Emberfall.Platform.Tests.Database.Contract;

/// <summary>How writes shape the tree: replace, delete, imply parents, and keep values exactly.</summary>
public abstract class TreeWriteContract : IDisposable
{
    private readonly TreeHarness _store;

    protected TreeWriteContract(TreeHarness store) => _store = store;

    public void Dispose() => _store.Dispose();

    [SkippableFact]
    public void An_object_write_replaces_the_whole_subtree()
    {
        _store.Write("Inventory/p1", """{"a":{"Count":1,"Tags":{"x":true}},"b":{"Count":2}}""");
        _store.Write("Inventory/p1", """{"b":{"Count":3}}""");

        Assert.Equal("""{"b":{"Count":3}}""", _store.Read("Inventory/p1"));
        // The removed child and its grandchild are read by their own paths, so remains that do not
        // show in the parent's object would still be found.
        Assert.Null(_store.Read("Inventory/p1/a"));
        Assert.Null(_store.Read("Inventory/p1/a/Tags/x"));
    }

    [SkippableFact]
    public void Children_written_one_by_one_read_back_as_the_object_of_their_parent()
    {
        // Written as 3 and then 1 but expected as 1 and then 3: the result follows the order of
        // the keys, not of the writes. Accounts is likewise written last and comes first under the
        // root.
        _store.Write("Chapters/p1/CHAPTER_1/3", """{"Stars":2}""");
        _store.Write("Chapters/p1/CHAPTER_1/1", """{"Stars":3}""");
        _store.Write("Chapters/p1/CHAPTER_2/1", """{"Stars":0}""");
        _store.Write("Accounts/p1", """{"Rating":5}""");

        Assert.Equal("""{"CHAPTER_1":{"1":{"Stars":3},"3":{"Stars":2}},"CHAPTER_2":{"1":{"Stars":0}}}""", _store.Read("Chapters/p1"));
        Assert.Equal(
            """{"Accounts":{"p1":{"Rating":5}},"Chapters":{"p1":{"CHAPTER_1":{"1":{"Stars":3},"3":{"Stars":2}},"CHAPTER_2":{"1":{"Stars":0}}}}}""",
            _store.Read(_store.Database.Root));
    }

    /// <summary>
    /// Six ways to say that nothing is there. In the object of nulls, b holds only a null, so it is
    /// empty too and no value is left at any depth. The cast on the last null picks the string
    /// overload.
    /// </summary>
    public static TheoryData<string, Func<Platform.Database.DatabaseReference, Task>> Deletions => new()
    {
        { "remove", node => node.RemoveValueAsync() },
        { "raw null", node => node.SetRawJsonValueAsync(null) },
        { "JSON null", node => node.SetRawJsonValueAsync("null") },
        { "empty object", node => node.SetRawJsonValueAsync("{}") },
        { "object of nulls", node => node.SetRawJsonValueAsync("""{"a":null,"b":{"c":null}}""") },
        { "null string", node => node.SetValueAsync((string?)null) },
    };

    [SkippableTheory]
    [MemberData(nameof(Deletions))]
    public void Deleting_the_last_child_deletes_the_objects_it_implied(string way, Func<Platform.Database.DatabaseReference, Task> delete)
    {
        // The item is the only child of p1, and p1 the only child of Inventory, so deleting it
        // must remove both. Other stays to show that the deletion goes no further up than needed.
        _store.Write("Inventory/p1/item", """{"Count":1}""");
        _store.Write("Other", "1");

        _ = delete(_store["Inventory/p1/item"]);
        _store.Settle();

        Assert.True(_store.Read("Inventory") is null, way);
        Assert.Equal("""{"Other":1}""", _store.Read(_store.Database.Root));
    }

    [SkippableFact]
    public void Removing_a_node_keeps_its_siblings_and_parent()
    {
        _store.Write("Inventory/p1", """{"a":{"Count":1},"b":{"Count":2}}""");

        _ = _store["Inventory/p1/a"].RemoveValueAsync();
        _store.Settle();

        Assert.Equal("""{"b":{"Count":2}}""", _store.Read("Inventory/p1"));
    }

    /// <summary>
    /// Later writes win over earlier ones at, above or below the same path: Accounts=null wipes p0
    /// and the p1 just saved, but not the p2 saved after it. The keys that start alike guard
    /// against matching by bare prefix, since replacing p1 must leave p10 alone. In ordinal order
    /// '-' comes before '/' and '0' after it, so p1-x and p10 sort on either side of the paths
    /// below p1.
    /// </summary>
    public static TheoryData<string, string, string, string> OneFrame => new()
    {
        // what, the tree before, the writes of one frame (PATH=JSON, null removes), the tree after
        {
            "siblings, one below a leaf",
            """{"Accounts":{"p1":{"Name":"x"}}}""",
            """Accounts/p1/Name/First="Ada"|Accounts/p2={"Rating":1}|Accounts/p3/Rating=3""",
            """{"Accounts":{"p1":{"Name":{"First":"Ada"}},"p2":{"Rating":1},"p3":{"Rating":3}}}"""
        },
        {
            "a record, then members of it",
            "{}",
            """Inventory/p1={"a":1,"b":2}|Inventory/p1/a=null|Inventory/p1/c=3|Inventory/p2/x=1""",
            """{"Inventory":{"p1":{"b":2,"c":3},"p2":{"x":1}}}"""
        },
        {
            "children, then their parent",
            "{}",
            """Chapters/p1/C1/1={"Stars":1}|Chapters/p1/C2/1={"Stars":2}|Chapters/p1={"C3":{"1":{"Stars":3}}}""",
            """{"Chapters":{"p1":{"C3":{"1":{"Stars":3}}}}}"""
        },
        {
            "one path twice",
            "{}",
            """Accounts/p1={"Rating":1}|Accounts/p2={"Rating":5}|Accounts/p1={"Rating":2}""",
            """{"Accounts":{"p1":{"Rating":2},"p2":{"Rating":5}}}"""
        },
        {
            "an ancestor removed between two saves",
            """{"Accounts":{"p0":{"Rating":0}}}""",
            """Accounts/p1/Rating=1|Accounts=null|Accounts/p2/Rating=2""",
            """{"Accounts":{"p2":{"Rating":2}}}"""
        },
        {
            "keys that start alike",
            """{"Accounts":{"p1":{"a":1},"p10":{"a":2},"p1-x":{"a":3}}}""",
            """Accounts/p1={"b":1}|Accounts/p1-x=null|Accounts/p10/a=4""",
            """{"Accounts":{"p1":{"b":1},"p10":{"a":4}}}"""
        },
    };

    [SkippableTheory]
    [MemberData(nameof(OneFrame))]
    public void Writes_made_in_one_frame_shape_the_tree_as_written_one_by_one(string what, string before, string writes, string after)
    {
        // An empty object at the root leaves an empty tree, which is how the cases with "{}"
        // begin.
        _store.Write(null, before);

        // The writes are split at each '|', so no path or value in the table may contain that
        // character.
        foreach (var write in writes.Split('|'))
        {
            // Cut at the first '=', so Accounts/p3/Rating=3 gives the path Accounts/p3/Rating and
            // the JSON 3. A path in the table therefore cannot contain '='.
            var (path, json) = (write[..write.IndexOf('=')], write[(write.IndexOf('=') + 1)..]);
            _ = _store[path].SetRawJsonValueAsync(json == "null" ? null : json);
        }
        // Settling only after the last write is what puts all of them in one frame.
        _store.Settle();

        Assert.True(after == _store.Read(_store.Database.Root), what);
    }

    [SkippableFact]
    public void Writing_below_a_leaf_turns_it_into_an_object()
    {
        _store.Write("Accounts/p1/Name", "\"Player_7\"");
        // The text Player_7 is lost, since a node holds either a value or children.
        _store.Write("Accounts/p1/Name/First", "\"Ada\"");

        Assert.Equal("""{"Name":{"First":"Ada"}}""", _store.Read("Accounts/p1"));
    }

    [SkippableFact]
    public void Value_writes_change_single_members_of_a_record_written_as_raw_json()
    {
        _store.Write("Accounts/p1", """{"AccountId":"p1","Name":"Player_7","FirstSignIn":false,"Gold":10}""");

        // A plain string goes in here, not JSON, so its quotes must be escaped on the way and come
        // back as they were.
        _ = _store["Accounts/p1/Name"].SetValueAsync("Ada \"the\" Brave");
        _ = _store["Accounts/p1/FirstSignIn"].SetValueAsync(true);
        _ = _store["Accounts/p1/Gold"].SetValueAsync(25L);
        // Ratio is not in the record yet, so this write adds a member where the three above
        // replace one.
        _ = _store["Accounts/p1/Ratio"].SetValueAsync(0.125);
        _store.Settle();

        using var record = JsonDocument.Parse(_store.Read("Accounts/p1")!);
        var root = record.RootElement;
        Assert.Equal("p1", root.GetProperty("AccountId").GetString());
        Assert.Equal("Ada \"the\" Brave", root.GetProperty("Name").GetString());
        Assert.True(root.GetProperty("FirstSignIn").GetBoolean());
        Assert.Equal(25, root.GetProperty("Gold").GetInt64());
        Assert.Equal(0.125, root.GetProperty("Ratio").GetDouble());
    }

    /// <summary>
    /// The first number is the largest unsigned 64-bit integer, beyond the range of a signed one.
    /// The arrays must keep their order and nesting, and an empty array stays a value, unlike an
    /// empty object, which deletes.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"Big":18446744073709551615,"Small":1e-300,"Exact":0.1}""")]
    [InlineData("""{"Skills":[{"Id":1,"Lvl":2},{"Id":7,"Lvl":1}],"Empty":[],"Grid":[[1,2],[3]]}""")]
    [InlineData("""{"SkinJson":"eyJhIjoxfQ+/=","Name":"Zoë \u00e9 😀 <tag> & \\ \n"}""")]
    public void Values_read_back_as_the_same_json(string json)
    {
        _store.Write("Characters/p1/WARRIOR", json);

        var read = _store.Read("Characters/p1/WARRIOR")!;

        // Compared as parsed nodes, because the order of members and the escaping of characters
        // may differ in equal JSON.
        Assert.True(JsonNodesEqual(json, read), read);
    }

    [SkippableFact]
    public void Large_integers_keep_every_digit()
    {
        // The number has 19 digits, more than a double can hold exactly, so passing through one
        // would change the last digits. The comparison is of text for that reason.
        _store.Write("Accounts/p1", """{"LastLogin":-8584487364978906574}""");

        Assert.Equal("""{"LastLogin":-8584487364978906574}""", _store.Read("Accounts/p1"));
    }

    [SkippableTheory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{"a":1}{"b":2}""", "not valid JSON")]
    [InlineData("""{"a":1,"a":2}""", "appears twice")]
    public void Text_that_is_not_one_json_value_is_refused_by_the_call(string json, string reason)
    {
        // Thrown by the call and not through the task, so the caller learns of the bad text at
        // once; the settled, empty root below shows that nothing was stored.
        var refused = Assert.Throws<ArgumentException>(() => { _ = _store["Accounts/p1"].SetRawJsonValueAsync(json); });

        Assert.Contains(reason, refused.Message);
        _store.Settle();
        Assert.Null(_store.Read(_store.Database.Root));
    }

    [SkippableTheory]
    [InlineData("1")]
    [InlineData("\"text\"")]
    [InlineData("[1]")]
    public void The_root_holds_only_an_object(string json)
    {
        // Each case is valid JSON and could be stored at a path below the root, so it is the place
        // that is refused and not the text.
        Assert.Throws<ArgumentException>(() => { _ = _store.Database.Root.SetRawJsonValueAsync(json); });
    }

    [SkippableFact]
    public void A_root_write_replaces_the_whole_tree()
    {
        _store.Write("Accounts/p1", """{"Rating":5}""");

        // The new object does not mention Accounts, so a write that merged instead of replacing
        // would leave it in the result.
        _ = _store.Database.Root.SetRawJsonValueAsync("""{"SpellBook":{"WARRIOR":{"1":{"Id":1}}}}""");
        _store.Settle();

        Assert.Equal("""{"SpellBook":{"WARRIOR":{"1":{"Id":1}}}}""", _store.Read(_store.Database.Root));
    }

    [SkippableTheory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Numbers_that_json_cannot_hold_are_refused(double value)
    {
        // JSON has no literal for NaN or infinity, so the call must throw before a write is made
        // of them.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = _store["Accounts/p1/Ratio"].SetValueAsync(value); });
    }

    /// <summary>
    /// DeepEquals ignores the order of object members but not that of array items.
    /// </summary>
    private static bool JsonNodesEqual(string expected, string actual) =>
        System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(expected), System.Text.Json.Nodes.JsonNode.Parse(actual));
}
