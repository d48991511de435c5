/*
 * Covers the spell book: when a skill can be upgraded, what that costs, and what the details say
 * when it cannot. Most tests start from the Book helper, which opens the book for a warrior with
 * every skill unlocked, and then act on the details view or a tile. Upgrades go through the store,
 * so it is settled before skills and gold are read. The last test looks at the small strip on the
 * heroes panel instead.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Heroes;

namespace Emberfall.Game.Tests.Ui.Heroes;

public class SpellBookTests
{
    /// <summary>
    /// The price is 60 times the current skill level: 60, 120, and 1140 at level 19. The hero needs
    /// six levels for each level of the upgraded skill, so skill level 2 needs hero level 12, level
    /// 3 needs 18 and level 20 needs 120. At 20 there is nothing more to buy.
    /// </summary>
    [Theory]
    [InlineData(11, 1, null, "The upgrade will be available at hero's level 12")]
    [InlineData(12, 1, 60, null)]
    [InlineData(18, 2, 120, null)]
    [InlineData(5, 1, null, "The upgrade will be available at hero's level 12")]
    [InlineData(30, 2, 120, null)]
    [InlineData(120, 19, 1140, null)]
    [InlineData(120, 20, null, "The spell is at its highest level")]
    public void The_details_offer_an_upgrade_as_the_hero_level_allows(int heroLevel, int skillLevel, int? price, string? info)
    {
        using var f = Book(heroLevel, skill => skill.Level = skillLevel);
        var view = f.Book.SpellInfo;

        // Each row has either a price or an info text. The button and its cost appear together,
        // and the info takes their place.
        Assert.Equal(price is not null, view.UpgradeObj.Active);
        Assert.Equal(price is not null, view.UpgradeCost.Active);
        Assert.Equal(info is not null, view.Info.Active);
        if (price is not null)
            Assert.Equal(price.ToString(), view.UpgradeCost.Text);
        else
            Assert.Equal(info, view.Info.Text);
    }

    [Fact]
    public void An_upgrade_raises_the_hero_skill_once_for_its_price_and_names_the_next_level()
    {
        using var f = Book(12, gold: 1000);
        var view = f.Book.SpellInfo;
        // Id and value are noted before the upgrade, because the view's current skill is a
        // different level afterwards.
        var id = view.CurrentSkill!.Id;
        var value = view.CurrentSkill.Value;

        // The button and the method are both used before the store settles, yet one upgrade is
        // paid: 1000 - 60 leaves 940.
        view.UpgradeObj.Press();
        view.UpgradeSkill();
        f.Settle();

        var skill = f.State.Characters![CharacterType.WARRIOR].Skills.Single(s => s.Id == id);
        Assert.Equal(2, skill.Level);
        Assert.Equal(value + 1, skill.Value);
        Assert.Equal(940, f.Account.Gold);
        // Skill level 3 needs hero level 18, so at level 12 the offer gives way to this text.
        Assert.Equal("The upgrade will be available at hero's level 18", view.Info.Text);
        Assert.Equal(id, view.CurrentSkill!.Id);
    }

    [Fact]
    public void Too_little_gold_refuses_the_upgrade()
    {
        // One gold short of the first upgrade's price.
        using var f = Book(12, gold: 59);

        f.Book.SpellInfo.UpgradeObj.Press();
        f.Settle();

        Assert.Equal(["Not enough gold!"], f.Hub.Messages);
        Assert.Equal(1, f.State.Characters![CharacterType.WARRIOR].Skills.Min(s => s.Level));
        Assert.Equal(59, f.Account.Gold);
    }

    [Fact]
    public void A_skill_above_the_hero_level_shows_its_lock_even_right_after_an_upgradable_one()
    {
        // The helper runs prepare after it has set every unlock level to 1, so this 10 stays. The
        // hero is then set to level 8, below that lock, and the book is set up again to pick up
        // the change.
        using var f = Book(12, prepare: hero => hero.Skills.OrderBy(s => s.Id).Last().UnlockLevel = 10);
        f.State.Characters![CharacterType.WARRIOR].LevelUpTo(8);
        f.Book.SetUp(f.State.Characters[CharacterType.WARRIOR]);
        // An unlocked skill is selected first, so the press on the last tile has to clear the old
        // frame and replace the old details.
        f.Book.SpellSelect(f.Book.SpellBook.Tiles[0].Skill!);
        var locked = f.Book.SpellBook.Tiles[^1];

        locked.Press();

        Assert.True(locked.Lock.Active);
        Assert.True(locked.SelectFrame.Active);
        Assert.False(f.Book.SpellBook.Tiles[0].SelectFrame.Active);
        Assert.False(f.Book.SpellInfo.UpgradeObj.Active);
        Assert.Equal("The spell will be available at hero's level 10", f.Book.SpellInfo.Info.Text);
    }

    [Fact]
    public void A_stun_names_its_duration_first_and_its_chance_second()
    {
        // Duration fills the first placeholder and Value the second. Swapped, the text would read
        // 30 rounds and 2%.
        var stun = new Skill { Kind = SkillKind.STUN, Duration = 2, Value = 30, Description = "Stuns for {0} rounds with a {1}% chance." };
        using var f = Book(12);

        f.Book.SpellInfo.SetUp(stun);

        Assert.Equal("Stuns for 2 rounds with a 30% chance.", f.Book.SpellInfo.Decsription.Text);
    }

    [Fact]
    public void The_roster_strip_shows_the_hero_skills_in_id_order_and_selects_none()
    {
        using var f = new HeroesFixture(level: 1);
        f.Heroes.Open();
        f.Settle();
        f.Heroes.SelectRole("WARRIOR");

        var tiles = f.Heroes.SpellBookPanelMini.Tiles;
        // Ordinal order compares the ids by character code, so the expected order is the same
        // under any culture.
        var ids = f.State.Characters![CharacterType.WARRIOR].Skills.Select(s => s.Id).Order(StringComparer.Ordinal);
        Assert.Equal(ids, tiles.Select(t => t.Skill!.Id));
        Assert.All(tiles, t => Assert.False(t.SelectFrame.Active));
    }

    /// <summary>A warrior of <paramref name="level"/> whose spell book is open on its first skill.</summary>
    private static HeroesFixture Book(int level, Action<Skill>? first = null, int gold = 0, Action<GameCharacter>? prepare = null)
    {
        // Order matters: all unlock levels become 1, then first changes the skill with the lowest
        // id, the one the book opens on, and prepare comes last so that it can override both.
        // SetUp gives the book its hero before it is shown.
        var f = new HeroesFixture(gold: gold, prepare: s =>
        {
            var hero = HeroesFixture.Hero(s, CharacterType.WARRIOR, level, selected: true);
            foreach (var skill in hero.Skills)
                skill.UnlockLevel = 1;
            first?.Invoke(hero.Skills.OrderBy(k => k.Id, StringComparer.Ordinal).First());
            prepare?.Invoke(hero);
        });
        f.Book.SetUp(f.State.Characters![CharacterType.WARRIOR]);
        f.Book.Open();
        return f;
    }
}
