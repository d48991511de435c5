/*
 * Sends an arena claim to the server as JSON without waiting for the reply, then hands the
 * callback a verdict parsed from it, or null once a failed call or an unusable answer has been
 * logged.
 */
using System.Text.Json;
using Emberfall.Game.Battles.Replays;
using Emberfall.Platform.Database.Remote;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>The game server as referee: one "arena" request; the server fights the battle, writes the rating and answers with both.</summary>
public sealed class ServerArenaReferee(NetworkDatabase database) : IArenaReferee
{
    public void Deal(ArenaClaim claim, Action<ArenaVerdict?> dealt)
    {
        // Classes go out by name, in the claim's order, because the serializer would by default
        // write enum values as numbers.
        var members = JsonSerializer.Serialize(new { opponent = claim.Opponent, squad = claim.Squad.Select(type => type.ToString()).ToArray() });
        database.Call("arena", members).ContinueWith(task =>
        {
            // Checked before Result is read, since Result throws for a faulted or cancelled task;
            // a cancelled one has no Exception, so its logged reason is empty.
            if (!task.IsCompletedSuccessfully)
            {
                GameLog.Error($"The server did not deal the arena battle: {task.Exception?.GetBaseException().Message}");
                dealt(null);
                return;
            }
            dealt(Verdict(task.Result));
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    private static ArenaVerdict? Verdict(string? json)
    {
        try
        {
            // A null reply is parsed as the JSON literal null, so it fails the object check below
            // and ends in the last log line instead of throwing here.
            using var document = JsonDocument.Parse(json ?? "null");
            var answer = document.RootElement;
            if (answer.ValueKind == JsonValueKind.Object && answer.TryGetProperty("Rating", out var rating) && rating.TryGetInt32(out var settled)
                && answer.TryGetProperty("WinTeam", out var winTeam) && winTeam.TryGetInt32(out var won) && answer.TryGetProperty("Replay", out var replay))
                return new ArenaVerdict(ReplayFile.Read(replay.GetRawText(), "the server's arena battle"), won, settled);
        }
        catch (Exception e) when (e is JsonException or ReplayException)
        {
            GameLog.Error($"The server's arena battle cannot be read: {e.Message}");
            return null;
        }
        GameLog.Error("The server's answer holds no arena battle.");
        return null;
    }
}
