/*
 * Covers the two things a player pays gold for on the heroes panel: raising a hero's level and
 * changing its look. Each test checks the price together with the stored hero, so a refused or
 * repeated press shows up as wrong gold, level or look. The level-up tests start from WithWarrior,
 * which supplies a warrior with a full experience bar, while the look tests mostly use the heroes
 * the panel gives a new account.
 */
using System.Text;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Tests.Ui.Heroes;

public class LevelUpAndLookTests
{
    /// <summary>
    /// The bar is filled by making current experience equal to what the next level needs; shape
    /// runs afterwards and may replace it. Warrior, priest and archer are the classes a level 1
    /// account gets free, so with all three present opening the panel adds no hero.
    /// </summary>
    private static HeroesFixture WithWarrior(int gold, int level = 1, Action<GameCharacter>? shape = null) =>
        new(level: 1, gold: gold, prepare: s =>
        {
            var hero = HeroesFixture.Hero(s, CharacterType.WARRIOR, level, selected: true);
            hero.Experience = new Experience(hero.Experience.ForNextLevel, hero.Experience.ForNextLevel);
            shape?.Invoke(hero);
            HeroesFixture.Hero(s, CharacterType.PRIEST, 1, selected: true);
            HeroesFixture.Hero(s, CharacterType.ARCHER, 1, selected: true);
        });

    [Fact]
    public void A_level_up_at_level_one_costs_200_gold_and_a_double_press_pays_once()
    {
        using var f = WithWarrior(gold: 1000);
        f.Heroes.Open();
        f.Heroes.SelectRole("WARRIOR");
        Assert.True(f.Heroes.LevelUpPanel.Active);
        Assert.Equal("200", f.Heroes.LevelUpPanel.CostText.Text);

        var button = f.Heroes.LevelUpPanel.Button;
        // Three attempts run before the store settles. One level costs 200, so 1000 must end at
        // 800, and the level must stop at 2.
        button.Press();
        button.Press();
        f.Heroes.LevelUpPanel.UpLevel();
        f.Settle();

        var warrior = f.State.Characters![CharacterType.WARRIOR];
        Assert.Equal(2, warrior.Level);
        // The full bar is used up by the level, which is also why the block is hidden again below.
        Assert.Equal(0, warrior.Experience.Current);
        Assert.Equal(800, f.Account.Gold);
        Assert.Equal("2", f.Heroes.Stats.Level!.Text);
        Assert.False(f.Heroes.LevelUpPanel.Active);
    }

    [Fact]
    public void With_199_gold_the_level_up_is_refused()
    {
        // One gold short of the 200 that level 2 costs.
        using var f = WithWarrior(gold: 199);
        f.Heroes.Open();
        f.Heroes.SelectRole("WARRIOR");

        f.Heroes.LevelUpPanel.Button.Press();
        f.Settle();

        Assert.Equal(["Not enough money"], f.Hub.Messages);
        Assert.Equal(1, f.State.Characters![CharacterType.WARRIOR].Level);
        Assert.Equal(199, f.Account.Gold);
    }

    /// <summary>
    /// With 40 needed, 39 hides the block and 40 shows it. Level 120 is the top, so even 5040 of 40
    /// shows nothing. The price is the next level times 100: level 1 pays 200, level 10 pays 1100.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, -1, false)]
    [InlineData(120, 0, false)]
    [InlineData(120, 5000, false)]
    [InlineData(10, 0, true)]
    public void The_level_up_block_shows_only_for_a_full_bar_below_the_top_level(int level, int beyondFull, bool shown)
    {
        using var f = WithWarrior(gold: 0, level, hero => hero.Experience = new Experience(40 + beyondFull, 40));
        f.Heroes.Open();
        f.Heroes.SelectRole("WARRIOR");

        Assert.Equal(shown, f.Heroes.LevelUpPanel.Active);
        if (shown)
            Assert.Equal(((level + 1) * 100).ToString(), f.Heroes.LevelUpPanel.CostText.Text);
    }

    [Fact]
    public void A_changed_look_is_saved_for_its_price_and_loads_back_the_same()
    {
        using var f = new HeroesFixture(level: 1, gold: 500);
        f.Heroes.Open();
        f.Settle();
        f.Heroes.SelectRole("PRIEST");
        var before = f.Heroes.CharacterSprite.Export();

        f.Heroes.EditLook.Press();
        f.Heroes.LookEditor.Step(BodyPart.Hair, 1);
        f.Heroes.LookEditor.Picker.Set(LookEditor.Skin, HeroLooks.SkinTones[3]);
        var edited = f.Heroes.CharacterSprite.Export();
        Assert.NotEqual(before, edited);
        // The second press comes before the store settles and must not be charged: 500 - 200
        // leaves 300.
        f.Heroes.LookEditor.Save.Press();
        f.Heroes.LookEditor.Save.Press();
        f.Settle();

        var stored = f.State.Characters![CharacterType.PRIEST].SkinJson!;
        Assert.Equal(edited, stored);
        Assert.Equal(300, f.Account.Gold);
        // A new figure with the same library loads the stored bytes and exports them again. Equal
        // text means that nothing of the look is lost on the way.
        var again = new Figure();
        again.SetLibrary(f.Hub.Context.Library.Value);
        again.LoadAppearance(stored);
        Assert.Equal(Encoding.UTF8.GetString(stored), again.ExportAppearance());
    }

    [Fact]
    public void Cancelling_puts_the_stored_look_back_and_too_little_gold_keeps_it()
    {
        // One gold short of the price of 200, so the save is refused.
        using var f = new HeroesFixture(level: 1, gold: 199);
        f.Heroes.Open();
        f.Settle();
        f.Heroes.SelectRole("WARRIOR");
        // Read after the store has settled, so it is the look the new hero was really stored with,
        // and the measure for both checks at the end.
        var stored = f.State.Characters![CharacterType.WARRIOR].SkinJson;

        f.Heroes.EditLook.Press();
        f.Heroes.LookEditor.Step(BodyPart.Head, 1);
        f.Heroes.LookEditor.Save.Press();
        Assert.Equal(["Don't enough gold!"], f.Hub.Messages);
        f.Heroes.LookEditor.Cancel.Press();
        f.Settle();

        Assert.Equal(stored, f.Heroes.CharacterSprite.Export());
        Assert.Equal(stored, f.State.Characters![CharacterType.WARRIOR].SkinJson);
        Assert.Equal(199, f.Account.Gold);
    }

    [Fact]
    public void A_look_that_does_not_parse_shows_the_default_look_and_is_not_written_back()
    {
        // Bytes that are not valid JSON. The level-up below changes and stores the same hero,
        // which is the moment when a default look could overwrite them.
        var broken = Encoding.UTF8.GetBytes("{not a look");
        using var f = WithWarrior(gold: 1000, shape: hero => hero.SkinJson = broken);
        f.Heroes.Open();
        f.Heroes.SelectRole("WARRIOR");
        f.Heroes.LevelUpPanel.Button.Press();
        f.Settle();

        // A head on the figure shows that the default look stands in on screen, while the stored
        // bytes stay as they were.
        Assert.True(f.Heroes.CharacterSprite.Figure.BodyParts.ContainsKey(BodyPart.Head));
        Assert.Equal(broken, f.State.Characters![CharacterType.WARRIOR].SkinJson);
        Assert.Equal(2, f.State.Characters[CharacterType.WARRIOR].Level);
    }
}
