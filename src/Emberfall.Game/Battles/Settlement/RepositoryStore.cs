using Emberfall.Game.Db;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>Settlement's saves through the player's repositories; each save echoes back into the game state.</summary>
public sealed class RepositoryStore(DbManager db) : ISettlementStore
{
    public void SaveHero(GameCharacter hero) => db.Characters.Save(hero);

    public void SaveLocation(Location location) => db.Chapters.Save(location);

    public void Save(Account account) => db.Accounts.Save(account);

    public void Save(Item item) => db.Inventory.Save(item);
}
