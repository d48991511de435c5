/*
 * Exercises the campaign map: which chapters and stages are open, the star totals, the level and
 * point figures, and the battle that the start button prepares. Each test with a panel seeds a
 * HubHarness through HubPlayer and builds the map with Map; OpenStage1 goes further and selects
 * the first stage of chapter 1. Stage records reach the panel through the store, so a Settle has
 * to follow each write before the hub's state is read. The tests of level text and enemy points
 * call static methods and need no hub.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Tests.Ui.Hub;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Map;
using Emberfall.Game.Ui.Odds;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Map;

public class CampaignMapTests
{
    [Fact]
    public void Every_chapter_is_locked_without_heroes_and_the_first_hero_opens_chapter_1_with_the_map_open()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, heroes: 0);
        var map = Map(hub);
        Assert.All(map.ChapterButtons, chapter => Assert.True(chapter.IsLocked));
        // A locked button refuses the press and reports it by returning false.
        Assert.False(map.ChapterButton(ChapterEnum.CHAPTER_1).Press());

        // The hero arrives after the map was built, so chapter 1 must unlock on the map already
        // shown. Chapter 2 stays locked, as a hero alone is not enough for it.
        hub.Store.Db.Characters.Save(HeroFactory.Create(CharacterType.WARRIOR, 1, HubPlayer.Skills));
        hub.Store.Settle();
        hub.Store.Db.Characters.Refresh();
        hub.Store.Settle();

        Assert.False(map.ChapterButton(ChapterEnum.CHAPTER_1).IsLocked);
        Assert.True(map.ChapterButton(ChapterEnum.CHAPTER_2).IsLocked);
    }

    [Theory]
    [InlineData(89, true)]
    [InlineData(90, false)]
    public void The_next_chapter_opens_once_the_previous_holds_ninety_stage_records(int records, bool locked)
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        // Only the number of records differs between the cases: 89 leave chapter 2 locked and the
        // 90th opens it. Chapter 3 stays shut in both, because chapter 2 is given no records.
        PutStages(hub, ChapterEnum.CHAPTER_1, Enumerable.Repeat(3, records).ToArray());
        var map = Map(hub);

        Assert.Equal(locked, map.ChapterButton(ChapterEnum.CHAPTER_2).IsLocked);
        Assert.True(map.ChapterButton(ChapterEnum.CHAPTER_3).IsLocked);
    }

    /// <summary>
    /// With no records, Stage_1 is opened. Stars 3, 1, 2 mean all three stages are won, so Stage_4
    /// is added and the total is 6. With 3, 0 the second stage is open but not won, so nothing is
    /// added and the total stays 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { "Stage_1" }, 0)]
    [InlineData(new[] { 3, 1, 2 }, new[] { "Stage_1", "Stage_2", "Stage_3", "Stage_4" }, 6)]
    [InlineData(new[] { 3, 0 }, new[] { "Stage_1", "Stage_2" }, 3)]
    [InlineData(new[] { 3, 3, 2 }, new[] { "Stage_1", "Stage_2", "Stage_3", "Stage_4" }, 8)]
    public void Showing_a_chapter_opens_the_next_stage_only_when_every_opened_one_is_won(int[] stars, string[] stored, int total)
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        PutStages(hub, ChapterEnum.CHAPTER_2, stars);
        var stages = Map(hub).StagePanel;
        stages.Active = true;

        stages.SetUp(ChapterEnum.CHAPTER_2);
        hub.Store.Settle();

        // The keys sort as text, which matches stage order only up to Stage_9: Stage_10 would come
        // before Stage_2.
        Assert.Equal(stored, hub.State.Chapters![ChapterEnum.CHAPTER_2].Keys.Order());
        Assert.Equal(StagePanel.StarsText(total), stages.Stars.Text);
        // Checks the total against literal figures as well, so a mistake inside StarsText, used on
        // both sides of the line above, cannot hide.
        Assert.Equal($"{total} / 270", Label(stages.Stars));
        // A stage is unlocked exactly when it has a record, so the two counts must agree.
        Assert.Equal(stored.Length, stages.AllLocations.Count(info => !info.IsLocked));
        for (var i = 0; i < stars.Length; i++)
            Assert.Equal(stars[i], stages.AllLocations[i].StarsShown);
        Assert.Equal("CHAPTER 2", stages.Title.Text);
    }

    [Fact]
    public void A_stage_record_that_names_no_stage_is_skipped_and_the_chapter_still_opens()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        // Stage_0 lies before the first stage. Its 2 stars must not reach the total, and Stage_1
        // must still be opened as if the chapter were empty.
        hub.Store.Put($"Chapters/me/{ChapterEnum.CHAPTER_1}/Stage_0", RecordJson.Write(new Location { Chapter = ChapterEnum.CHAPTER_1, Id = "Stage_0", SeqNumber = 0, Stars = 2 }));
        hub.Store.Settle();
        var stages = Map(hub).StagePanel;
        stages.Active = true;

        stages.SetUp(ChapterEnum.CHAPTER_1);
        hub.Store.Settle();

        Assert.Contains("Stage_1", hub.State.Chapters![ChapterEnum.CHAPTER_1].Keys);
        Assert.Equal(StagePanel.StarsText(0), stages.Stars.Text);
    }

    /// <summary>
    /// The cases fit 15 levels per chapter and 3 per page: chapter 3, page 2 starts at 2 * 15 + 2 *
    /// 3 = 36 and ends at 39. A value outside the enum gives an empty text and does not throw.
    /// </summary>
    [Theory]
    [InlineData(ChapterEnum.CHAPTER_1, 0, "0 - 3")]
    [InlineData(ChapterEnum.CHAPTER_8, 0, "105 - 108")]
    [InlineData(ChapterEnum.CHAPTER_3, 2, "36 - 39")]
    [InlineData((ChapterEnum)42, 0, "")]
    public void The_level_text_of_a_page(ChapterEnum chapter, int page, string text) =>
        Assert.Equal(text, StagePanel.GetNpcLevel(chapter, page));

    /// <summary>
    /// Stored points are 0 and the coefficient is 1.0 in both cases, so what varies is the power
    /// and the previous stage's points, which may be null.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 3, null, 1.0, 101)]
    [InlineData(0, 1200, 3, 200, 1.0, 241)]
    public void The_enemy_points_of_a_stage(int stored, int power, int count, int? previous, double coefficient, int points) =>
        Assert.Equal(points, StageBattle.EnemyPoints(stored, power, count, previous, coefficient));

    [Fact]
    public void Selecting_marks_one_button_and_offers_the_start_only_for_an_open_stage()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        var stages = Map(hub).StagePanel;
        stages.Active = true;
        stages.SetUp(ChapterEnum.CHAPTER_1);

        // The second stage has no record yet and is locked, so pressing it must not offer the
        // start.
        stages.AllLocations[1].Press();
        Assert.False(stages.StartButton.Active);
        stages.AllLocations[0].Press();

        Assert.True(stages.StartButton.Active);
        // The selected stage has full opacity and the larger scale; the one pressed before it must
        // have gone back to the deselected look.
        Assert.Equal((1f, LocationInfo.SelectedScale), (stages.AllLocations[0].Opacity, stages.AllLocations[0].Scale.X));
        Assert.Equal((LocationInfo.DeselectedOpacity, 1f), (stages.AllLocations[1].Opacity, stages.AllLocations[1].Scale.X));
        // Turning the page drops the selection, and the start button goes with it.
        stages.GoToPage(1);
        Assert.Null(stages.SelectedLocation);
        Assert.False(stages.StartButton.Active);
        Assert.Equal(StagePanel.EnemyLvlPrefix + "3 - 6", stages.EnemyLvl.Text);
    }

    /// <summary>
    /// The two cases sit on either side of the energy limit: 9 is refused although a squad is
    /// chosen, while 10 passes that check and is stopped by the missing squad.
    /// </summary>
    [Theory]
    [InlineData(9, true, ArenaMatchmaking.NotEnoughEnergy)]
    [InlineData(10, false, ArenaMatchmaking.NoSquad)]
    public void A_stage_is_refused_without_energy_or_without_a_squad(int energy, bool selected, string message)
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, energy, selected: selected);
        var stages = OpenStage1(hub, hub.Context with { Enemies = Generator });

        stages.StartButton.Press();

        Assert.Equal([message], hub.Messages);
        Assert.Null(hub.State.Battle);
    }

    [Fact]
    public void The_start_button_builds_a_ready_stage_battle_spending_no_energy()
    {
        using var hub = new HubHarness();
        // Gives just enough energy to start. The same 10 must still be there at the end, since
        // building the battle takes none.
        HubPlayer.Seed(hub, energy: 10);
        var events = new RecordingAnalytics();
        var stages = OpenStage1(hub, hub.Context with { Enemies = Generator, Analytics = events });
        var raised = 0;
        // Counts the battle updates; the expected 1 means listeners are told exactly once.
        hub.State.UpdateBattleAction.Add(() => raised++);

        stages.StartButton.Press();

        var battle = hub.State.Battle!;
        Assert.Equal((BattleType.NPC, true, 1), (battle.Type, battle.ReadyToStart, raised));
        Assert.Equal("me", battle.SideAccount(0).AccountId);
        Assert.Equal((StageBattle.NpcName, 0, 5), (battle.SideAccount(1).Name, battle.SideAccount(1).Rating, battle.SideAccount(1).Lvl));
        Assert.Equal((3, 3), (battle.Team(0).Count, battle.Team(1).Count));
        // The battle carries the very Location object held in the state, so the points and
        // appearance set on it are seen there too.
        Assert.Same(hub.State.Chapters![ChapterEnum.CHAPTER_1]["Stage_1"], battle.Location);
        Assert.True(battle.Location!.Points > 0);
        Assert.NotNull(battle.Location.Appearance);
        Assert.Equal(10, hub.State.Account!.Energy);
        Assert.Equal([$"{AnalyticsEventId.Battle} id=NPC", $"{AnalyticsEventId.Location} CHAPTER_1=1"], events.Events);
    }

    [Fact]
    public void The_win_chance_of_a_stage_fights_the_enemies_the_start_button_would_make()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, energy: 10);
        // The preview below is asked for with this plain seed, while the start button's generator
        // is seeded with it combined with EnemySalt. The two teams can match only if the preview
        // applies the same salt.
        const ulong seed = 42;
        var stages = OpenStage1(hub, hub.Context with
        {
            Enemies = () => new NpcGenerator(SkillCatalogue.LoadShipped(), new SeededRandom(seed ^ StageBattle.EnemySalt), ContentFiles.LoadSpriteLibrary()),
        });
        var stage = stages.SelectedLocation!;
        var squad = ArenaMatchmaking.Selected(hub.State).ToList();
        // Opponents returns a function from seed to team, called here at once. It gets the
        // selected stage, the chosen squad and the stage's own coefficient, the inputs the fight
        // has to share.
        var preview = new StageBattle(hub.Context).Opponents(stage.Location!, ChapterEnum.CHAPTER_1, squad, stage.PointsCoefficient)(seed);
        Assert.Equal(WinChanceLabel.Waiting, stages.Chance.Text);

        stages.StartButton.Press();

        var fought = hub.State.Battle!.Team(1);
        // Compares the heroes as JSON with each GUID replaced, because newly made ids differ even
        // between equal teams.
        Assert.Equal(preview.Select(Shape), fought.Select(Shape));
    }

    // Everything of an enemy but the ids made for it and its items.
    private static string Shape(GameCharacter hero) =>
        System.Text.RegularExpressions.Regex.Replace(RecordJson.Write(hero), "[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}", "id");

    /// <summary>
    /// Each call starts a new random source from the same seed, so a test gets the same enemies on
    /// every run.
    /// </summary>
    private static NpcGenerator Generator() => new(HubPlayer.Skills, new SeededRandom(5), ContentFiles.LoadSpriteLibrary());

    /// <summary>
    /// Goes through the real buttons. The Settle between the two presses lets the first stage's
    /// record arrive, so the stage is open when it is pressed. The panel comes back with that stage
    /// selected.
    /// </summary>
    private static StagePanel OpenStage1(HubHarness hub, HubSceneContext context)
    {
        var map = Map(hub, context);
        map.Open();
        map.ChapterButton(ChapterEnum.CHAPTER_1).Press();
        hub.Store.Settle();
        map.StagePanel.AllLocations[0].Press();
        return map.StagePanel;
    }

    /// <summary>
    /// Runs one frame after adding the panel, so tests start from a map that has been through a
    /// frame. Without a context of its own, a test gets the hub's.
    /// </summary>
    private static CampaignMapPanel Map(HubHarness hub, HubSceneContext? context = null)
    {
        var map = hub.Show(new Canvas("Hub")).AddChild(new CampaignMapPanel(context ?? hub.Context));
        hub.Driver.RunFrame();
        return map;
    }

    private static string Label(Label label) => label.PlainText;

    /// <summary>
    /// Writes a chapter as one record keyed by stage id. Index 0 becomes Stage_1 with SeqNumber 1
    /// and 100 points.
    /// </summary>
    private static void PutStages(HubHarness hub, ChapterEnum chapter, int[] stars)
    {
        var stages = stars.Select((count, i) => new Location { Chapter = chapter, Id = $"Stage_{i + 1}", SeqNumber = i + 1, Stars = count, Points = 100 + i })
            .ToDictionary(l => l.Id!);
        // With no stars nothing is written, so the chapter has no record at all, not an empty one.
        if (stages.Count == 0)
            return;
        hub.Store.Put($"Chapters/me/{chapter}", RecordJson.Write(stages));
        hub.Store.Settle();
    }
}
