/*
 * Checks the label that shows a win chance: it puts up a waiting text, gets its answer off the
 * frame and must match each answer to the right question. A question is a WinChanceRequest, told
 * apart by its Key and made from a name, a squad and a function that makes the enemies. Because
 * the answer comes in its own time, the tests run frames through RunUntilAnswered until it is
 * there.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Odds;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Odds;

public class WinChanceLabelTests
{
    /// <summary>
    /// Loaded once for the class; every call of Squad creates new heroes from it.
    /// </summary>
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Catalogue = SkillCatalogue.LoadShipped();

    [Fact]
    public void The_label_waits_off_the_frame_then_shows_the_chance_and_keeps_it_for_the_same_question()
    {
        using var hub = new HubHarness();
        var label = hub.Show(new Canvas("Map")).AddChild(new WinChanceLabel());
        var squad = Squad(20);
        var stage = WinChanceRequest.For("stage 1", squad, _ => Squad(15));

        label.Show(stage);
        Assert.Equal(WinChanceLabel.Waiting, label.Text);
        RunUntilAnswered(hub, label);
        Assert.Matches(@"^Win chance \d+% \(\d+–\d+\)$", label.Text);
        var first = label.Answer!.Value;

        label.Show(WinChanceRequest.For("stage 2", squad, _ => Squad(25)));
        // Asks the first question again with a new lambda. The answer must be back at once, with
        // no frame run in between.
        label.Show(WinChanceRequest.For("stage 1", squad, _ => Squad(15)));
        Assert.Equal(first, label.Answer);
    }

    [Fact]
    public void A_changed_squad_asks_anew_and_an_answer_to_a_question_no_longer_shown_is_dropped()
    {
        using var hub = new HubHarness();
        var label = hub.Show(new Canvas("Map")).AddChild(new WinChanceLabel());
        var squad = Squad(20);
        var before = WinChanceRequest.For("stage 1", squad, _ => Squad(15));
        // The same list and name are used again with one hero changed, so the key has to cover the
        // heroes' data.
        squad[0].Level = 60;
        var after = WinChanceRequest.For("stage 1", squad, _ => Squad(15));
        Assert.NotEqual(before.Key, after.Key);

        label.Show(before);
        // Taken before the second Show, so the test can also wait for the old work to end.
        var dropped = label.Pending;
        label.Show(after);
        RunUntilAnswered(hub, label, () => label.Answer is not null && dropped.IsCompleted);
        // One more frame gives a late answer its chance to overwrite the right one before the
        // check.
        hub.Driver.RunFrame();

        // The level-60 squad's answer stays: the level-20 one, cancelled or late, never replaces it.
        Assert.Equal(new Emberfall.Game.Battles.Odds.WinChanceEstimator(after.Squad, after.Opponents).Estimate(after.Seed), label.Answer);
    }

    [Theory]
    [InlineData(true, "— Choose heroes for your squad first.")]
    [InlineData(false, "— The enemies of this battle cannot be made.")]
    public void No_number_is_shown_without_a_squad_or_enemies(bool emptySquad, string text)
    {
        using var hub = new HubHarness();
        var label = hub.Show(new Canvas("Map")).AddChild(new WinChanceLabel());

        // The function throws in both cases. With an empty squad the message about the squad must
        // win; otherwise the failure has to end as a text in the label.
        label.Show(WinChanceRequest.For("stage", emptySquad ? [] : Squad(5),
            _ => throw new InvalidOperationException("no candidates for this stage")));
        RunUntilAnswered(hub, label, () => label.Text.StartsWith('—'));

        Assert.Equal(text, label.Text);
        Assert.Null(label.Answer);
    }

    /// <summary>
    /// Without a condition of its own, a test waits for Answer to be set. The short sleep gives the
    /// background work time, and the deadline of 30 seconds turns a hang into a failure.
    /// </summary>
    private static void RunUntilAnswered(HubHarness hub, WinChanceLabel label, Func<bool>? done = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!(done?.Invoke() ?? label.Answer is not null))
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer in time");
            hub.Driver.RunFrame();
            Thread.Sleep(1);
        }
    }

    private static List<GameCharacter> Squad(int level) =>
        [.. new[] { CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER }.Select(t => HeroFactory.Create(t, level, Catalogue))];
}
