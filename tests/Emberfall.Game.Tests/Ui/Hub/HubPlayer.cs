using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Tools;

namespace Emberfall.Game.Tests.Ui.Hub;

/// <summary>Puts a player's records into a hub harness's store, the way the game would have saved them.</summary>
internal static class HubPlayer
{
    private static readonly Lazy<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>> Catalogue = new(SkillCatalogue.LoadShipped);

    /// <summary>The account, with its last credit <paramref name="sinceCredit"/> ago, and the first <paramref name="heroes"/> classes of the roster, the first three selected.</summary>
    public static Account Seed(HubHarness hub, int energy = 50, int heroes = 3, TimeSpan? sinceCredit = null, int rating = 1, bool selected = true)
    {
        var account = new Account
        {
            AccountId = hub.Store.Db.AccountId,
            Name = "Player_1",
            Energy = energy,
            Rating = rating,
            Lvl = 5,
            FirstSignIn = true,
            LastLogin = DateTimeCode.Encode(hub.Now - (sinceCredit ?? TimeSpan.Zero)),
            HeroCount = heroes,
        };
        hub.Store.Db.Accounts.Save(account);
        for (var i = 0; i < heroes; i++)
        {
            var hero = HeroFactory.Create(PlayerSeeder.RosterOrder[i], 10, Catalogue.Value);
            hero.Selected = selected && i < 3;
            hub.Store.Db.Characters.Save(hero);
        }
        hub.Store.Settle();
        // A hero of a new class reaches the game state on a refresh, as the heroes panel does after adding one.
        hub.Store.Db.Characters.Refresh();
        hub.Store.Settle();
        return hub.State.Account!;
    }

    public static OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills => Catalogue.Value;
}
