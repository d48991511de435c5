/*
 * Runs the dialogue box on a started story stage and checks its text, speaker and closing. Most
 * tests hand a step to SetUp themselves and then press through it, so the box is tried without a
 * story driving it. The last test lets the story open the box, which is why it has to run the
 * stage's loop between presses.
 */
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Campaign.Story;
using Emberfall.Game.Tests.Campaign.Story;

namespace Emberfall.Game.Tests.Campaign.Steps;

/// <summary>The word box: lines one press at a time, the speaker, and lines that are missing.</summary>
public sealed class WordBoxTests
{
    /// <summary>
    /// Adds nothing to StepBase, so a test fills in only the lines and the speaker it needs.
    /// </summary>
    private sealed class Step : StepBase;

    /// <summary>
    /// A step without lines still opens the box, empty, and takes one press to finish.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1001 }, 1)]
    [InlineData(new[] { 1001, 1002, 1003 }, 3)]
    [InlineData(new int[0], 1)]
    public void The_box_finishes_on_the_press_after_its_last_line_is_shown(int[] ids, int presses)
    {
        using var stage = new StoryStage().Start();
        var box = stage.Panel.TutorialWordbox;
        var step = new Step();
        step.DialogueListIds.AddRange(ids);
        var finished = 0;
        step.OnFinish.Add(() => finished++);
        var dialogue = new TutorialDialogue();

        box.SetUp(step);
        // SetUp shows the first line by itself, so it is recorded before any press and the loop
        // starts at 1. With three lines, two presses show the rest and the third finishes.
        var shown = new List<string> { box.DialogBox.Text };
        for (var i = 1; i < presses; i++)
        {
            Assert.True(box.NextButton.Press());
            shown.Add(box.DialogBox.Text);
        }
        Assert.Equal(0, finished);
        Assert.True(box.NextButton.Press());

        Assert.Equal(ids.Length == 0 ? [""] : ids.Select(dialogue.GetText), shown);
        Assert.Equal(1, finished);
        Assert.False(box.ActiveInHierarchy);
        // A closed box refuses the press, so pressing on cannot finish the step again.
        Assert.False(box.NextButton.Press());
    }

    [Fact]
    public void A_dialogue_id_without_a_line_shows_an_empty_line_and_the_step_still_ends()
    {
        using var stage = new StoryStage().Start();
        var box = stage.Panel.TutorialWordbox;
        var step = new Step { Hero = StoryHero.Wizard };
        // The first id has a line and the second has none.
        step.DialogueListIds.AddRange([1002, 987654]);
        var finished = false;
        step.OnFinish.Add(() => finished = true);

        box.SetUp(step);
        // The shown text carries colour markup, which PlainText leaves out.
        Assert.Contains("<color=#", box.DialogBox.Text);
        Assert.DoesNotContain("<color", box.DialogBox.PlainText);
        box.Next();
        // The missing line is not skipped; it takes up a press like any other.
        Assert.Equal("", box.DialogBox.Text);
        box.Next();
        Assert.True(finished);
    }

    [Fact]
    public void The_speakers_portrait_and_name_are_shown_and_a_speaker_without_a_portrait_changes_nothing()
    {
        using var stage = new StoryStage().Start();
        var box = stage.Panel.TutorialWordbox;

        box.SetUp(new Step { Hero = StoryHero.Blacksmith });
        Assert.Equal("Blacksmith", box.HeroName.Text);
        Assert.Equal([StoryHero.Blacksmith], box.HeroesAvatar.Where(a => a.Value.ActiveInHierarchy).Select(a => a.Key));

        // Without an entry for the knight, SetHero leaves both the name and the portrait of the
        // previous speaker.
        box.HeroesAvatar.Remove(StoryHero.Knight);
        box.SetHero(new Step { Hero = StoryHero.Knight });
        Assert.Equal("Blacksmith", box.HeroName.Text);
        Assert.True(box.HeroesAvatar[StoryHero.Blacksmith].ActiveInHierarchy);
    }

    [Fact]
    public void A_dialogue_step_that_ends_opens_the_next_steps_lines_in_the_same_box()
    {
        using var stage = new StoryStage();
        foreach (var (hero, id) in new[] { (StoryHero.Knight, 1001), (StoryHero.Wizard, 1002) })
        {
            var step = stage.Story.AddStep(StoryAction.Dialogue, delay: 0f);
            step.Hero = hero;
            step.DialogueListIds.Add(id);
        }
        stage.Start();
        var box = stage.Panel.TutorialWordbox;
        // The story opens the box from its loop, so the box is not there until the loop has run.
        stage.RunUntil(() => box.ActiveInHierarchy, seconds: 1f);
        Assert.Equal("Knight", box.HeroName.Text);

        // The step has a single line, so one press ends it and the story moves on to the wizard's
        // step.
        box.Next();
        stage.RunUntil(() => box.ActiveInHierarchy, seconds: 1f);

        Assert.Equal("Wizard", box.HeroName.Text);
        Assert.Equal(new TutorialDialogue().GetText(1002), box.DialogBox.Text);
    }
}
