/*
 * Fills a PgKnownNodes with a fixed set of paths, forgets one written path, and compares the paths
 * still found with the expected list, once for each row of Writes.
 */
using Emberfall.Platform.Database;
using Emberfall.Server.Storage;

namespace Emberfall.Server.Tests.Storage;

/// <summary>Nodes read ahead for a batch are forgotten by every write that can change them, and only by those.</summary>
public sealed class KnownNodesTests
{
    /// <summary>
    /// Accounts/p10 begins with the text of Accounts/p1 but is a different node, so matching by
    /// plain text prefix would forget too much and fail the first rows.
    /// </summary>
    private static readonly string[] Read = ["Accounts", "Accounts/p1/Rating", "Accounts/p10/Rating", "Accounts/p2/Rating", "Characters/p1"];

    public static TheoryData<string, string> Writes => new()
    {
        // the written path, the nodes still known after it
        { "Accounts/p1", "Accounts/p10/Rating Accounts/p2/Rating Characters/p1" },
        { "Accounts/p1/Rating", "Accounts/p10/Rating Accounts/p2/Rating Characters/p1" },
        { "Accounts/p1/Rating/Deep", "Accounts/p10/Rating Accounts/p2/Rating Characters/p1" },
        { "Accounts", "Characters/p1" },
        { "Characters/p1/WARRIOR", "Accounts Accounts/p1/Rating Accounts/p10/Rating Accounts/p2/Rating" },
        { "Inventory/p1", "Accounts Accounts/p1/Rating Accounts/p10/Rating Accounts/p2/Rating Characters/p1" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_forgets_what_lies_at_above_or_below_it(string written, string kept)
    {
        var known = new PgKnownNodes();
        foreach (var path in Read)
            known.Add(DatabasePath.Parse(path), (NodeKind.Number, "1"));

        known.Forget(written.Length == 0 ? DatabasePath.Root : DatabasePath.Parse(written));

        // Filtering Read keeps its order, so the expected paths in Writes must be listed in that
        // order too.
        Assert.Equal(kept, string.Join(" ", Read.Where(path => known.TryGet(DatabasePath.Parse(path), out _))));
    }
}
