using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>The part of the game state the trader's stock reads and replaces.</summary>
public interface ITraderState
{
    /// <summary>The player's heroes, one per class; null until they are loaded.</summary>
    IReadOnlyDictionary<CharacterType, GameCharacter>? Characters { get; }

    /// <summary>The trader's stock by item <see cref="ItemParams.GUID"/>; always replaced as a whole.</summary>
    Dictionary<string, Item>? Trader { get; set; }
}
