/*
 * Feeds the same keys to each entry point of a tree database (Child, OrderByChild, a member name
 * in raw JSON, a path) and checks which ones are refused and which are stored unchanged. A derived
 * class passes in the harness of one store, and the tests here run against it. A refusal has to be
 * thrown by the call itself, so tests that settle afterwards do it to show that the refused call
 * left nothing to commit.
 */
using Emberfall.Platform.Database;

namespace Emberfall.Platform.Tests.Database.Contract;

/// <summary>Keys become parts of stored paths: a key that could be read as another path is refused wherever it enters.</summary>
public abstract class KeyValidationContract : IDisposable
{
    private readonly TreeHarness _store;

    protected KeyValidationContract(TreeHarness store) => _store = store;

    public void Dispose() => _store.Dispose();

    public static TheoryData<string, string> RefusedKeys => new()
    {
        { "a/b", "'/'" },
        { "v1.2", "'.'" },
        { "#tag", "'#'" },
        { "$id", "'$'" },
        { "list[0", "'['" },
        { "0]", "']'" },
        { "", "empty" },
        { "line\nbreak", "U+000A" },
        { "nul\0", "U+0000" },
        { "del\u007f", "U+007F" },
        { "next\u0085line", "U+0085" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedKeys))]
    public void A_refused_key_is_named_in_the_error_wherever_it_is_given(string key, string reason)
    {
        var accounts = _store["Accounts"];
        var printable = string.Concat(key.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

        var asChild = Assert.Throws<ArgumentException>(() => accounts.Child(key));
        // The block body discards the task, so only an exception thrown by the call passes; one
        // stored in the returned task would not. Assert.Throws also wants exactly
        // ArgumentException, not a derived type.
        var asMember = Assert.Throws<ArgumentException>(() => { _ = accounts.SetRawJsonValueAsync(MemberNamed(key)); });
        var asOrder = Assert.Throws<ArgumentException>(() => accounts.OrderByChild(key));
        // The empty key takes the path check below too, as "Accounts//Name".
        List<ArgumentException> errors = [asChild, asMember, asOrder];
        // In a path a slash separates keys; every other refused key is refused inside a path too.
        if (!key.Contains('/'))
            errors.Add(Assert.Throws<ArgumentException>(() => _store.Database.Reference("Accounts/" + key + "/Name")));

        foreach (var refused in errors)
        {
            Assert.Contains($"\"{printable}\"", refused.Message);
            Assert.Contains(reason, refused.Message);
        }
        // Settling commits whatever was queued, so an empty root shows that the refused member
        // write had no effect.
        _store.Settle();
        Assert.Null(_store.Read(_store.Database.Root));
    }

    [SkippableFact]
    public void A_key_with_an_unpaired_surrogate_is_refused_since_it_has_no_utf8_form()
    {
        // Built here: a test argument holding a lone surrogate reaches the test as U+FFFD.
        var key = "lone" + (char)0xD800;

        var asChild = Assert.Throws<ArgumentException>(() => _store["Accounts"].Child(key));
        var asMember = Assert.Throws<ArgumentException>(() => { _ = _store["Accounts"].SetRawJsonValueAsync(MemberNamed(key)); });
        var asPath = Assert.Throws<ArgumentException>(() => _store.Database.Reference("Accounts/" + key));

        Assert.Contains("\"lone\\uD800\"", asChild.Message);
        Assert.Contains("\"lone\\uD800\"", asPath.Message);
        Assert.Contains("unpaired surrogate", asMember.Message);
    }

    [SkippableFact]
    public void A_refused_key_deep_inside_a_record_refuses_the_whole_write()
    {
        // The old record shares no member with the refused one, so a partly applied write would
        // show as an added "a" or a lost "kept".
        _store.Write("Inventory/p1", """{"kept":{"Count":1}}""");

        Assert.Throws<ArgumentException>(() => { _ = _store["Inventory/p1"].SetRawJsonValueAsync("""{"a":{"Count":2},"b":{"Mods":{"x.y":1}}}"""); });

        _store.Settle();
        Assert.Equal("""{"kept":{"Count":1}}""", _store.Read("Inventory/p1"));
    }

    [SkippableTheory]
    [InlineData("WARRIOR")]
    [InlineData("3f2504e0-4f89-11d3-9a0c-0305e82c3301")]
    [InlineData("Player 7")]
    [InlineData("Zoë")]
    [InlineData("😀")]
    [InlineData("-_~!@%^&*()+=,;:'\"<>?\\|`")]
    public void Other_keys_are_stored_and_read_back_unchanged(string key)
    {
        _ = _store["Accounts"].Child(key).SetValueAsync(1L);
        _store.Settle();

        var snapshot = Read(_store["Accounts"]);

        // Compared after parsing, so the test does not depend on how the store escapes the key in
        // its JSON text.
        Assert.Equal(new Dictionary<string, int> { [key] = 1 }, System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(snapshot!));
        Assert.Equal(key, _store["Accounts"].Child(key).Key);
    }

    [SkippableTheory]
    [InlineData("/Accounts")]
    [InlineData("Accounts/")]
    [InlineData("Accounts//p1")]
    public void A_path_with_an_empty_key_is_refused(string path)
    {
        Assert.Throws<ArgumentException>(() => _store.Database.Reference(path));
    }

    private string? Read(DatabaseQuery query) => _store.Read(query);

    /// <summary>An object with one member of that name, every character outside printable ASCII escaped as JSON allows.</summary>
    private static string MemberNamed(string key) =>
        "{\"" + string.Concat(key.Select(c => c is < ' ' or > '~' or '"' or '\\' ? $"\\u{(int)c:X4}" : c.ToString())) + "\":1}";
}
