/*
 * Runs store provisioning and rival seeding against a test Store and reads the results back
 * through the game's own database calls. Those calls finish later, so a test starts one and then
 * has store.RunUntil run until the task is completed, or until a callback or the store's state has
 * delivered the result. Nothing that depends on the result may be read before that.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Tools;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Db;

public class ProvisioningAndRivalsTests
{
    [Fact]
    public void A_fresh_store_gets_the_catalogue_once_and_a_new_hero_can_find_its_skills()
    {
        using var store = new Store();
        var catalogue = SkillCatalogue.LoadShipped();

        var first = StoreProvisioning.ProvisionAsync(store.Database, catalogue);
        store.RunUntil(() => first.IsCompleted);
        // Cutting the priest book down to one skill marks the store: a second provisioning that
        // wrote again would bring the full list back.
        store.Put("SpellBook/PRIEST", RecordJson.Write(new Dictionary<string, Skill> { ["PRIEST_1"] = new() { Id = "PRIEST_1" } }));
        var second = StoreProvisioning.ProvisionAsync(store.Database, catalogue);
        store.RunUntil(() => second.IsCompleted);
        store.Db.SpellBook.GetAll();
        store.RunUntil(() => store.State.SpellBook is not null);

        Assert.Equal(catalogue.Count, store.State.SpellBook!.Count);
        Assert.Equal(["PRIEST_1"], store.State.SpellBook[CharacterType.PRIEST].Keys);   // the second call left the store alone
        Assert.NotEmpty(store.State.SpellBook[CharacterType.WARRIOR]);
    }

    [Fact]
    public void Seeded_rivals_are_arena_opponents()
    {
        using var store = new Store();
        // This account lies in the searched range itself, so finding just the five seeded rivals
        // means it was left out.
        store.Put("Accounts/me", RecordJson.Write(new Account { AccountId = "me", Rating = 200, HeroCount = 3 }));
        var seeding = new RivalSeeder(store.Database, SkillCatalogue.LoadShipped(), new SeededRandom(3)).Seed(5, rating: 200, spread: 8, level: 12);
        store.RunUntil(() => seeding.IsCompleted);
        List<Account>? found = null;

        store.Db.Accounts.FindByRating(list => found = list, 190, 210, 3);
        store.RunUntil(() => found is not null);
        Dictionary<CharacterType, GameCharacter>? squad = null;
        store.Db.Characters.GetCharactersByID(found![0].AccountId!, (_, heroes) => squad = heroes);
        store.RunUntil(() => squad is not null);

        Assert.Equal(5, found.Count);
        Assert.All(found, a => Assert.InRange(a.HeroCount, 3, 5));
        // The count kept on the account has to agree with the heroes stored under its id.
        Assert.Equal(found[0].HeroCount, squad!.Count);
        Assert.Equal(3, squad.Values.Count(h => h.Selected));
        Assert.All(squad.Values, h => Assert.NotEmpty(h.Skills));
    }
}
