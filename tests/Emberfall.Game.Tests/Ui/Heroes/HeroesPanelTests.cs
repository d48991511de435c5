/*
 * Covers what the heroes panel gives and sells: opening it grants the classes due at the account's
 * level, and further classes cost gems. The tests build a HeroesFixture, open the panel and settle
 * the store before they read heroes, items or gems. Later steps choose a class by name and act
 * through the panel's buttons or methods, again settling before the result is read.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Ui.Heroes;

public class HeroesPanelTests
{
    [Fact]
    public void A_new_account_gets_its_first_three_classes_free_at_level_one_all_in_the_squad()
    {
        using var f = new HeroesFixture(level: 1);

        f.Heroes.Open();
        f.Settle();

        var heroes = f.State.Characters!;
        // Sorted by place in the configured role list, so the check does not depend on the order
        // in which the dictionary holds the heroes.
        Assert.Equal([CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER], heroes.Keys.OrderBy(t => Layout(f, t)));
        Assert.All(heroes.Values, h => Assert.Equal(1, h.Level));
        Assert.All(heroes.Values, h => Assert.True(h.Selected));
        Assert.All(heroes.Values, h => Assert.NotEmpty(h.Skills));
        // No class has been chosen yet, so this is the panel's own first choice. Only the current
        // class is UnlockSelect; an owned one that is not current is Unlock.
        Assert.Equal(CharacterType.ARCHER, f.Heroes.CurrentRole);
        Assert.Equal(HeroInfoState.UnlockSelect, f.Heroes.Roles[CharacterType.ARCHER].State);
        Assert.Equal(HeroInfoState.Unlock, f.Heroes.Roles[CharacterType.WARRIOR].State);
        Assert.Equal(HeroInfoState.Lock, f.Heroes.Roles[CharacterType.DEFENDER].State);
        Assert.Equal("ARCHER", f.Heroes.Stats.Role.Text);
        // Three heroes with a starting weapon and a starting armour each make six items, and the
        // unchanged gold below shows that they were free.
        Assert.Equal(6, f.State.Inventory!.Count);
        Assert.NotEmpty(f.State.Trader!);
        Assert.Equal(270, f.Account.Gold);

        // Shown again, nothing more is given.
        f.Heroes.Close();
        f.Heroes.Open();
        f.Settle();
        Assert.Equal(3, f.State.Characters!.Count);
    }

    /// <summary>
    /// Place of the class in the role list. A class that is not listed gives -1 and would sort
    /// first.
    /// </summary>
    private static int Layout(HeroesFixture f, CharacterType type) => f.Hub.Context.Values.Heroes.Roles.ToList().FindIndex(r => r.Type == type);

    [Fact]
    public void A_class_bought_early_starts_at_the_account_level_and_costs_the_unlock_price_once()
    {
        using var f = new HeroesFixture(level: 4, gems: 120);
        f.Heroes.Open();
        f.Settle();
        // Five classes are free by account level 4 and the ranger is not among them, so it has to
        // be bought below.
        Assert.Equal(5, f.State.Characters!.Count);

        f.Heroes.SelectRole("RANGER");
        Assert.True(f.Heroes.LockHero.Active);
        // Three attempts before the store settles may charge once only: 120 - 50 leaves 70 gems,
        // where a second charge would leave 20.
        f.Heroes.UnlockButton.Press();
        f.Heroes.UnlockButton.Press();
        f.Heroes.UnlockHero();
        f.Settle();

        var ranger = f.State.Characters![CharacterType.RANGER];
        Assert.Equal(4, ranger.Level);
        Assert.False(ranger.Selected);
        Assert.Equal(70, f.Account.Gems);
        Assert.Equal(HeroInfoState.UnlockSelect, f.Heroes.Roles[CharacterType.RANGER].State);
    }

    [Fact]
    public void Too_few_gems_refuse_the_unlock_and_change_nothing()
    {
        // One gem short of the price of 50.
        using var f = new HeroesFixture(level: 4, gems: 49);
        f.Heroes.Open();
        f.Settle();

        f.Heroes.SelectRole("RANGER");
        f.Heroes.UnlockButton.Press();
        f.Settle();

        Assert.Equal(["Not enough gems!"], f.Hub.Messages);
        Assert.False(f.State.Characters!.ContainsKey(CharacterType.RANGER));
        Assert.Equal(49, f.Account.Gems);
    }

    [Fact]
    public void A_fifth_hero_stays_out_of_a_full_squad()
    {
        // Four heroes are stored beforehand, three of them in the squad. At account level 2
        // opening the panel adds the defender, who starts at level 2 like the account but finds no
        // free place.
        using var f = new HeroesFixture(level: 2, prepare: s =>
        {
            HeroesFixture.Hero(s, CharacterType.WARRIOR, 1, selected: true);
            HeroesFixture.Hero(s, CharacterType.PRIEST, 1, selected: true);
            HeroesFixture.Hero(s, CharacterType.ARCHER, 1, selected: true);
            HeroesFixture.Hero(s, CharacterType.DRUID, 1);
        });

        f.Heroes.Open();
        f.Settle();

        var defender = f.State.Characters![CharacterType.DEFENDER];
        Assert.Equal(2, defender.Level);
        Assert.False(defender.Selected);
        Assert.Equal(3, f.State.Characters.Values.Count(h => h.Selected));
    }

    [Theory]
    [InlineData(CharacterType.WARRIOR)]
    [InlineData(CharacterType.DRUID)]
    [InlineData(CharacterType.SORCERER)]
    [InlineData(CharacterType.DEFENDER)]
    [InlineData(CharacterType.DARK_MAGE)]
    [InlineData(CharacterType.PALADIN)]
    [InlineData(CharacterType.ARCHER)]
    [InlineData(CharacterType.RANGER)]
    [InlineData(CharacterType.PRIEST)]
    [InlineData(CharacterType.ASSASSIN)]
    public void A_new_hero_wears_its_starting_weapon_and_armour_and_taking_them_off_leaves_its_level_stats(CharacterType type)
    {
        // Fifty gems pay for exactly one class, enough for any row whose class is not given free
        // at level 1.
        using var f = new HeroesFixture(level: 1, gems: 50);
        f.Heroes.Open();
        f.Settle();

        f.Heroes.SelectRole(type.ToString());
        // A class given on opening already has its hero here; only the others go through the
        // purchase.
        if (f.Heroes.Character is null)
            f.Heroes.UnlockHero();
        f.Settle();

        var hero = f.State.Characters![type];
        var worn = f.State.Inventory!.Values.Where(i => i.Equipped == hero.Id).ToList();
        var weapon = Assert.Single(worn, i => i.IsWeapon);
        var armour = Assert.Single(worn, i => i.Params.Type == ItemType.Armor);
        if (type == CharacterType.ARCHER)
            Assert.True(weapon.IsBow);
        else
            Assert.True(weapon.IsMelee && weapon.IsOneHanded, weapon.Params.Id);
        Assert.Equal(type, weapon.Params.Role);
        Assert.Equal(type, armour.Params.Role);

        // Worn items change the hero's own stats, so taking both off must undo every bonus. A hero
        // freshly raised to the same level serves as the measure, compared stat by stat.
        var bare = new GameCharacter { Type = type };
        bare.LevelUpTo(hero.Level);
        EquipmentStats.TakeOff(hero, weapon);
        EquipmentStats.TakeOff(hero, armour);
        foreach (var stat in Enum.GetValues<StatsEnum>())
            Assert.Equal(bare.GetStat(stat), hero.GetStat(stat));
        Assert.DoesNotContain("NaN", HeroStats.Rate(hero.MDefence));
    }

    [Fact]
    public void A_class_missing_from_the_spell_book_gets_its_hero_without_skills_and_the_book_says_so()
    {
        // The fixture copies the shipped catalogue before it calls prepare, so removing a class
        // here does not reach other tests.
        using var f = new HeroesFixture(level: 1, prepare: s => s.SpellBook!.Remove(CharacterType.PRIEST));
        var log = new RecordingLogSink();
        // The log is captured around the opening alone, so the error must come from granting the
        // hero and not from showing the book later.
        using (GameLog.Capture(log))
        {
            f.Heroes.Open();
            f.Settle();
        }

        var priest = f.State.Characters![CharacterType.PRIEST];
        Assert.Empty(priest.Skills);
        Assert.Contains("Empty Spell book", log.ErrorLines);

        // The empty book must still open, with its notice instead of tiles and with no details
        // shown.
        f.Heroes.SelectRole("PRIEST");
        f.Heroes.SpellButton.Press();
        Assert.True(f.Book.Active);
        Assert.True(f.Book.NoSkills.Active);
        Assert.Empty(f.Book.SpellBook.Tiles);
        Assert.False(f.Book.SpellInfo.Active);
    }
}
