using System.Text.Json;
using Emberfall.Platform.Database.Remote;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>The game server as referee: one "arena" request; the server writes the rating and answers with it.</summary>
public sealed class ServerArenaReferee(NetworkDatabase database) : IArenaReferee
{
    public void Settle(ArenaClaim claim, Action<int?> rated)
    {
        var members = JsonSerializer.Serialize(new
        {
            seed = claim.Seed,
            opponent = claim.Opponent,
            squad = claim.Squad.Select(type => type.ToString()).ToArray(),
        });
        database.Call("arena", members).ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully && task.Result is { } json && Rating(json) is { } rating)
            {
                rated(rating);
                return;
            }
            GameLog.Error($"The server did not settle the arena battle: {task.Exception?.GetBaseException().Message ?? "no rating in its answer"}");
            rated(null);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    private static int? Rating(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.TryGetProperty("Rating", out var rating) && rating.TryGetInt32(out var value) ? value : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
