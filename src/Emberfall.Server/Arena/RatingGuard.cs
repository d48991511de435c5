using System.Globalization;
using System.Text.Json.Nodes;
using Emberfall.Platform.Database;

namespace Emberfall.Server.Arena;

/// <summary>
/// The arena rating is the server's to write. A player saves its whole account record often (energy, gold), and
/// the rating in it is whatever the game last heard: the stored rating takes its place, so the rest of the save
/// applies and the rating stays as the arena left it. A new account starts at the game's first rating.
/// </summary>
internal sealed class RatingGuard(string playerId, WriteValue value, TaskCompletionSource done) : StoreOperation
{
    public const string Member = "Rating";
    public const int FirstRating = 1;

    public override void Run(StoreBatch batch)
    {
        if (JsonNode.Parse(value.Json!) is not JsonObject record)
        {
            batch.Deliveries.Add(() => done.SetException(new DatabaseStoreException($"Access denied: \"{value.Path}\" holds an account record, not a plain value.")));
            return;
        }
        record[Member] = StoredRating(batch.Table, playerId);
        new WriteOperation(WriteValue.FromJson(value.Path, record.ToJsonString()), done).Run(batch);
    }

    public override IEnumerable<DatabasePath> Reads() => Guarded(playerId);

    public override void Fail(DatabaseStoreException error, StoreBatch batch) => batch.Deliveries.Add(() => done.SetException(error));

    /// <summary>
    /// What a request that reads the stored rating and then writes the account names as read before it writes, so
    /// that no other server's commit falls between the two: the rating, and the account record, which is stored
    /// whenever a rating is and so stands for one not stored yet.
    /// </summary>
    public static IEnumerable<DatabasePath> Guarded(string playerId) => [AccountPath(playerId), RatingPath(playerId)];

    private static DatabasePath AccountPath(string playerId) => DatabasePath.Root.Child("Accounts").Child(playerId);

    private static DatabasePath RatingPath(string playerId) => AccountPath(playerId).Child(Member);

    /// <summary>The player's stored rating; the first rating when none is stored or it is not a whole number.</summary>
    public static int StoredRating(NodeTree table, string playerId)
    {
        var text = table.ReadValue(RatingPath(playerId));
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rating) ? rating : FirstRating;
    }
}
