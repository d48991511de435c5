using System.Text.Json;
using Emberfall.Game.Model;

namespace Emberfall.Server.Arena;

/// <summary>
/// The arena battle a player is about to fight: whom, and its squad's classes in the order they stand. The
/// server deals the seed and takes everything else from the stored records, so no client picks its outcome.
/// </summary>
internal sealed record ArenaRequest(string Opponent, IReadOnlyList<CharacterType> Squad)
{
    /// <summary>Reads the members of an "arena" frame.</summary>
    /// <exception cref="FormatException">A member is missing or of the wrong type.</exception>
    public static ArenaRequest Read(JsonElement message)
    {
        if (!message.TryGetProperty("opponent", out var opponent) || opponent.ValueKind != JsonValueKind.String || opponent.GetString() is not { Length: > 0 } id)
            throw new FormatException("\"opponent\" is not an account id.");
        if (!message.TryGetProperty("squad", out var squad) || squad.ValueKind != JsonValueKind.Array || squad.GetArrayLength() > 8)
            throw new FormatException("\"squad\" is not a short list of classes.");
        var classes = new List<CharacterType>();
        foreach (var member in squad.EnumerateArray())
        {
            if (member.ValueKind != JsonValueKind.String || !Enum.TryParse<CharacterType>(member.GetString(), ignoreCase: false, out var type)
                || !Enum.IsDefined(type) || int.TryParse(member.GetString(), out _))
                throw new FormatException("\"squad\" names a class that does not exist.");
            classes.Add(type);
        }
        return new ArenaRequest(id, classes);
    }
}
