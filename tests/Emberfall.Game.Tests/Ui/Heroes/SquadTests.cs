/*
 * Covers the squad panel with its three places: how selected heroes fill them, how a candidate is
 * added or swapped in, and how the battle power is shown. Most tests start from the Squad helper,
 * which stores the wanted heroes as selected and opens the panel. A test then sets the candidate
 * and presses a place's buttons, settling the store where the heroes' own selected flags are read.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Ui.Heroes;

public class SquadTests
{
    [Fact]
    public void A_new_players_three_heroes_fill_the_places_in_order_and_the_power_is_their_sum()
    {
        using var f = new HeroesFixture(level: 1);
        f.Heroes.Open();
        f.Settle();

        f.Heroes.SelectRole("WARRIOR");
        f.Heroes.SquadButton.Press();

        Assert.True(f.Squad.Active);
        Assert.False(f.Heroes.Active);
        // In the collection's order, which is the order the store reads the heroes back in.
        Assert.Equal(f.State.Characters!.Keys, f.Squad.Slots.Select(s => s.Character!.Type));
        // All three heroes are in the squad, so the shown power must equal the count over the
        // whole collection.
        Assert.Equal(PointCalculator.GetCharacterPointCount([.. f.State.Characters!.Values]).ToString(), f.Squad.BattleRate.Text);
        Assert.Equal(EnumToStringConverter.ConvertCharacterType(f.Squad.Slots[0].Character!.Type), f.Squad.Slots[0].RoleText.Text);
    }

    [Fact]
    public void A_candidate_of_a_class_in_the_squad_is_neither_added_nor_swapped_in()
    {
        using var f = Squad(CharacterType.WARRIOR, CharacterType.PRIEST);
        // The priest already stands in a place. Adding it to the empty third place or swapping it
        // for the warrior would put the same class in twice, so both presses must change nothing.
        f.Squad.SelectedCharacter = f.State.Characters![CharacterType.PRIEST];

        f.Squad.Slots[2].AddButton.Press();
        f.Squad.Slots[0].ReplaseButton.Press();

        Assert.Null(f.Squad.Slots[2].Character);
        Assert.Equal(CharacterType.WARRIOR, f.Squad.Slots[0].Character!.Type);
    }

    [Fact]
    public void A_swapped_out_hero_leaves_the_squad_as_the_candidate_and_can_be_added_again()
    {
        using var f = Squad(CharacterType.WARRIOR, CharacterType.PRIEST);
        // This archer joins the state after the panel was opened and is not selected, so the test
        // hands it over as the candidate itself.
        var archer = HeroesFixture.Hero(f.State, CharacterType.ARCHER, 3);
        f.Squad.SelectedCharacter = archer;

        // A swap is an exchange: the archer takes the first place and the warrior becomes the
        // candidate, ready for the add below.
        f.Squad.Slots[0].ReplaseButton.Press();
        f.Settle();

        var warrior = f.State.Characters![CharacterType.WARRIOR];
        Assert.False(warrior.Selected);
        Assert.True(f.State.Characters[CharacterType.ARCHER].Selected);
        Assert.Equal(CharacterType.WARRIOR, f.Squad.SelectedCharacter!.Type);
        Assert.Equal(CharacterType.ARCHER, f.Squad.Slots[0].Character!.Type);

        // The third place is still empty because the helper started with two heroes; the warrior's
        // return makes the squad three.
        f.Squad.Slots[2].AddButton.Press();
        f.Settle();

        Assert.True(f.State.Characters[CharacterType.WARRIOR].Selected);
        Assert.Equal(3, f.State.Characters.Values.Count(h => h.Selected));
        var squad = f.Squad.Slots.Select(s => s.Character!).ToList();
        Assert.Equal(PointCalculator.GetCharacterPointCount(squad).ToString(), f.Squad.BattleRate.Text);
    }

    [Fact]
    public void More_than_three_selected_heroes_are_reported_and_fill_no_place()
    {
        using var f = Squad(CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER, CharacterType.DRUID);
        var log = new RecordingLogSink();
        using (GameLog.Capture(log))
        {
            // The helper already opened the panel before the log was captured, so it is closed and
            // opened again to have the error reported inside the capture.
            f.Squad.Close();
            f.Squad.Open();
        }

        Assert.Contains("Incorrect selected count", log.ErrorLines);
        Assert.All(f.Squad.Slots, s => Assert.Null(s.Character));
    }

    [Fact]
    public void With_no_selected_hero_no_place_is_filled_and_the_power_is_not_counted()
    {
        using var f = new HeroesFixture(prepare: s => HeroesFixture.Hero(s, CharacterType.WARRIOR, 5));
        // A marker text: if it is still there after opening, the panel did not write a power at
        // all, not even a zero.
        f.Squad.BattleRate.Text = "untouched";
        f.Squad.Open();

        Assert.All(f.Squad.Slots, s => Assert.Null(s.Character));
        Assert.Equal("untouched", f.Squad.BattleRate.Text);
    }

    /// <summary>A player with heroes of <paramref name="selected"/> in the squad, and the squad panel shown.</summary>
    private static HeroesFixture Squad(params CharacterType[] selected)
    {
        // The heroes are created in prepare, so the fixture stores them before the panel opens.
        // The heroes panel stays closed in tests using this helper, so no free heroes join the
        // ones asked for.
        var f = new HeroesFixture(level: 1, prepare: s =>
        {
            foreach (var type in selected)
                HeroesFixture.Hero(s, type, 5, selected: true);
        });
        f.Squad.Open();
        return f;
    }
}
