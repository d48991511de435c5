using Emberfall.Game.Db;
using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Trader;

/// <summary>The game state as the trader's stock reads and replaces it.</summary>
public sealed class GameTraderState(GManager state) : ITraderState
{
    public IReadOnlyDictionary<CharacterType, GameCharacter>? Characters => state.Characters;

    public Dictionary<string, Item>? Trader
    {
        get => state.Trader;
        set => state.Trader = value;
    }
}
