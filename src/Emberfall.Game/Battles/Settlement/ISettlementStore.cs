using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>Where settlement saves what a battle changed: the squad's heroes, the stage, the account and reward items.</summary>
public interface ISettlementStore : IAccountStore, IInventoryStore
{
    void SaveHero(GameCharacter hero);

    void SaveLocation(Location location);
}
