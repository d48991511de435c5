/*
 * Plays the introduction through a whole game run, from guest sign-in to the hub, and then
 * restarts to see that it is not played again. The dialogue is pressed through by a callback that
 * runs along with the loop.
 */
using Emberfall.Game.Campaign.Story;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Campaign.Story;

/// <summary>The introduction as a new player meets it: played through the real start-up, on a real data folder.</summary>
[Collection(ConfigurationCollection.Name)]
public sealed class IntroductionTests
{
    [Fact]
    public void A_first_start_plays_the_introduction_to_its_end_and_the_hub_opens_and_the_next_start_goes_straight_there()
    {
        using var run = new GameRun();
        run.SignInAsGuest();
        run.StartAndLoad();
        Assert.Equal("Story", run.SceneName);
        var panel = run.Find<StoryPanel>();
        var story = panel.Stories[StoryChain.Introduction];
        var speakers = new List<string>();

        run.RunUntil(() => run.SceneName == "Main", () =>
        {
            // Presses only in the story scene and once the box has finished opening, so each
            // recorded name belongs to one press.
            if (run.SceneName == "Story" && panel.TutorialWordbox.ActiveInHierarchy && !panel.TutorialWordbox.IsOpening)
            {
                speakers.Add(panel.TutorialWordbox.HeroName.Text);
                panel.TutorialWordbox.NextButton.Press();
            }
        }, seconds: 60);

        // The knight appears twice at the end because a name is recorded for each press, not for
        // each change of speaker.
        Assert.Equal(["Knight", "Wizard", "Knight", "Knight"], speakers);
        Assert.Equal(10, story.StoryStepList.Count);
        Assert.All(story.EnemyList, e => Assert.False(e.IsStanding));
        Assert.True(story.EnemyList.Count >= 3 + IntroductionStory.FirstWave + IntroductionStory.SecondWave);
        Assert.Equal(1, run.Services.Preferences.GetInt("Introduction"));
        Assert.Equal(StoryChain.None, Singleton<GManager>.Instance.StoryChain);

        // The second run does not sign in again; it waits for the sign-in to start by itself.
        using var next = run.Restart(run.Now.AddMinutes(5));
        next.RunUntil(() => next.SignIn.IsStarted);
        next.StartAndLoad();
        Assert.Equal("Main", next.SceneName);
    }
}
