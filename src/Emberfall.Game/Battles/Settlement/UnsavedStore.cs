using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>Saves nothing: for a battle fought without a signed-in player (the demo, the balance harness).</summary>
public sealed class UnsavedStore : ISettlementStore
{
    public static readonly UnsavedStore Instance = new();

    public void SaveHero(GameCharacter hero) { }

    public void SaveLocation(Location location) { }

    public void Save(Account account) { }

    public void Save(Item item) { }
}
