using System.Numerics;
using Emberfall.Game.Campaign.Story;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tests.Campaign.Story;

/// <summary>
/// A story panel on a headless engine, without drawing kits: the scripted fighters, a chain and a wave can be put
/// on it and the frames run. Scenes it asks for are recorded; its preferences live in a file of its own.
/// </summary>
internal sealed class StoryStage : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));

    public StoryStage(IRandomSource? random = null, StoryChain chain = StoryChain.Introduction)
    {
        Directory.CreateDirectory(_folder);
        Loop = new SceneLoop(frameTime: 1f / 60f);
        Random = random ?? new SeededRandom(7);
        State = new GManager { StoryChain = chain };
        Preferences = new PreferenceStore(Path.Combine(_folder, PreferenceStore.FileName));
        Context = new StorySceneContext
        {
            State = State,
            Preferences = Preferences,
            LoadScene = Loaded.Add,
            Random = Random,
            Library = new Lazy<Platform.Figures.SpriteLibrary>(ContentFiles.LoadSpriteLibrary),
        };
        Panel = new StoryPanel(Context);
        Story = Panel.AddStory(new ChapterStory(Panel, StoryChain.Introduction, BgType.Castle));
    }

    public SceneLoop Loop { get; }

    public IRandomSource Random { get; }

    public GManager State { get; }

    public PreferenceStore Preferences { get; }

    public StorySceneContext Context { get; }

    public StoryPanel Panel { get; }

    public ChapterStory Story { get; }

    public List<ScenesEnum> Loaded { get; } = [];

    public double Now => Loop.Engine.Time.Time;

    /// <summary>Puts the panel in the scene and runs a frame, so its chain plays.</summary>
    public StoryStage Start()
    {
        Loop.Add(Panel);
        Loop.Frames(1);
        return this;
    }

    /// <summary>A fighter of the chain at <paramref name="place"/>, shown; enemies may die, heroes never.</summary>
    public HeroStoryController Fighter(string name, bool enemy, Vector2 place, bool shown = true)
    {
        var fighter = new HeroStoryController(name, new FigureView(), enemy, Random)
        {
            Position = place,
            isCanDie = enemy,
            Active = shown,
        };
        (enemy ? Story.EnemyList : Story.HeroList).Add(fighter);
        fighter.PossibleEnemy = enemy ? Story.HeroList : Story.EnemyList;
        return Story.AddChild(fighter);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float seconds = 30f)
    {
        var frames = (int)(seconds * 60f);
        Assert.True(Loop.Driver.RunUntil(done, frames), $"Still waiting after {seconds} s of game time.");
    }

    public void Dispose()
    {
        Platform.Engine.Engine.ResetCurrent();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
