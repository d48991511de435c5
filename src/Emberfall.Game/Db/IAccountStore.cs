using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>Where the player's account record is saved. The database repository implements it.</summary>
public interface IAccountStore
{
    /// <summary>Writes the whole record under its account id.</summary>
    void Save(Account account);
}
