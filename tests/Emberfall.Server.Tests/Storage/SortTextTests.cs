/*
 * Checks PgPendingWrites.SortText with texts below, at and above its byte limit, including
 * characters that take two and four bytes in UTF-8.
 */
using System.Text;
using Emberfall.Server.Storage;

namespace Emberfall.Server.Tests.Storage;

/// <summary>The member index holds a long text's first bytes, never half a character.</summary>
public sealed class SortTextTests
{
    /// <summary>
    /// The room is 512 bytes: 256 two-byte characters fill it exactly, while one letter and 127
    /// four-byte characters make 509, and a 128th would need 513.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "short", "short" },
        { new string('a', 512), new string('a', 512) },
        { new string('a', 600), new string('a', 512) },
        { new string('é', 300), new string('é', 256) },
        { "a" + string.Concat(Enumerable.Repeat("😀", 200)), "a" + string.Concat(Enumerable.Repeat("😀", 127)) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_cut_to_the_index_room_at_a_character_start(string text, string indexed)
    {
        var cut = PgPendingWrites.SortText(text);

        Assert.Equal(indexed, cut);
        Assert.True(Encoding.UTF8.GetByteCount(cut) <= PgPendingWrites.SortTextBytes);
    }
}
