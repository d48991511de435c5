namespace Emberfall.Server.Arena;

/// <summary>The stored records an arena battle is judged on, as JSON text read in one transaction; null where none is stored.</summary>
internal sealed record ArenaRecords(string? PlayerAccount, string? PlayerHeroes, string? OpponentAccount, string? OpponentHeroes);
