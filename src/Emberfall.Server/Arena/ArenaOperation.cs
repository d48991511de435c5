using System.Text.Json;
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;

namespace Emberfall.Server.Arena;

/// <summary>
/// Settles one arena battle inside the store's transaction, before the player fights it: the four records are
/// read, the battle is fought, and the player's new rating is written beside its other writes, in order, with its
/// events. The answer carries the rating written (what the player's result panel shows) and the battle's replay,
/// which the player's screen fights: a battle abandoned half-way is settled all the same.
/// The last answer of each player is kept in the database with the request it answered (<see cref="LastDealt"/>),
/// so a request sent again after its answer was lost is answered alike and settles nothing, even by another
/// server or after a restart. The seeds are drawn once: a batch the database aborted and runs again fights the
/// battle with the same draw, so it is the battle the first attempt would have committed (unless the records it
/// reads changed meanwhile).
/// </summary>
/// <param name="session">The client's connection session; none keeps no answer.</param>
internal sealed class ArenaOperation(string playerId, string? session, ArenaRequest request, ArenaReferee referee, long id, Action<byte[]> answer)
    : StoreOperation
{
    private (ulong First, ulong Second)? _seeds;

    public override void Run(StoreBatch batch)
    {
        var last = LastDealt.Of(playerId);
        if (session is not null && Repeated(batch.Table.ReadValue(last)) is { } first)
        {
            batch.Deliveries.Add(() => answer(WireMessages.ReadDone(id, first)));
            return;
        }
        var records = new ArenaRecords(
            Read(batch, "Accounts", playerId), Read(batch, "Characters", playerId),
            Read(batch, "Accounts", request.Opponent), Read(batch, "Characters", request.Opponent));
        ArenaJudgement judgement;
        try
        {
            judgement = referee.Judge(playerId, request, records, _seeds ??= referee.DrawSeeds());
        }
        catch (ArenaRefusal refusal)
        {
            batch.Deliveries.Add(() => answer(WireMessages.Failed(id, refusal.Message)));
            return;
        }
        var ratingPath = DatabasePath.Parse($"Accounts/{playerId}/{RatingGuard.Member}");
        var rating = SettlementRules.RatingAfter(RatingGuard.StoredRating(batch.Table, playerId), judgement.WinTeam);
        batch.Table.Write(WriteValue.OfNumber(ratingPath, (long)rating));
        batch.Watches.AfterWrite(ratingPath, batch.Table, batch.Deliveries);
        var verdict = $"{{\"Rating\":{rating},\"WinTeam\":{judgement.WinTeam},\"Round\":{judgement.Round},\"Replay\":{ReplayFile.Write(judgement.Replay)}}}";
        if (session is not null)
        {
            batch.Table.Write(WriteValue.FromJson(last, JsonSerializer.Serialize(new LastDealt(session, id, [verdict]))));
            batch.Watches.AfterWrite(last, batch.Table, batch.Deliveries);
        }
        batch.Deliveries.Add(() => answer(WireMessages.ReadDone(id, verdict)));
    }

    /// <summary>The answer kept for this very request, or null.</summary>
    private string? Repeated(string? stored)
    {
        if (stored is null)
            return null;
        try
        {
            return JsonSerializer.Deserialize<LastDealt>(stored) is { } kept && kept.Session == session && kept.Id == id && kept.Answer is [var text] ? text : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The player's account is settled on: another server's settlement or account save waits for this one's commit.</summary>
    public override IEnumerable<DatabasePath> Reads() => RatingGuard.Guarded(playerId);

    public override void Fail(DatabaseStoreException error, StoreBatch batch) =>
        batch.Deliveries.Add(() => answer(WireMessages.Failed(id, error.Message)));

    private static string? Read(StoreBatch batch, string node, string owner) =>
        batch.Table.ReadValue(DatabasePath.Root.Child(node).Child(owner));
}
