using Emberfall.Game.BattleScreen;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// The story scene: the ground of the chain the game state asks for, its combatants, the word box its speakers
/// talk in and a way to skip it. When the scene starts it plays that chain; a chain it does not hold plays nothing.
/// </summary>
public sealed class StoryPanel : Node
{
    private readonly StorySceneContext _context;

    public StoryPanel(StorySceneContext context)
        : base("Story panel")
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Dialogue = new TutorialDialogue();
        Canvas = AddChild(new Canvas("Story canvas"));
        TutorialWordbox = Canvas.AddChild(new WordBox(Dialogue.GetText));
        SkipButton = Canvas.AddChild(SceneButtons.Quiet("Skip", nameof(SkipButton), new Rect(ReferenceCanvas.Width - 256f, 36f, 216f, 76f)));
        SkipButton.Pressed.Add(Skip);
        SkipButton.Shortcut = Key.Escape;
        foreach (var hero in Enum.GetValues<StoryHero>())
            TutorialWordbox.AddAvatar(hero, Portrait(hero));
        foreach (var (ground, chapter) in DefaultBackgrounds)
            Backgrounds[ground] = chapter;
    }

    /// <summary>Which chapter's ground each story ground is painted as.</summary>
    public static readonly IReadOnlyList<(BgType Ground, ChapterEnum Chapter)> DefaultBackgrounds =
    [
        (BgType.Main, ChapterEnum.CHAPTER_1), (BgType.Forest, ChapterEnum.CHAPTER_2), (BgType.Desert, ChapterEnum.CHAPTER_3),
        (BgType.Swamp, ChapterEnum.CHAPTER_4), (BgType.Castle, ChapterEnum.CHAPTER_5), (BgType.Snow, ChapterEnum.CHAPTER_6),
        (BgType.CaveOfSnow, ChapterEnum.CHAPTER_6), (BgType.Lava, ChapterEnum.CHAPTER_7), (BgType.CaveOfFire, ChapterEnum.CHAPTER_7),
        (BgType.CaveOfMagic, ChapterEnum.CHAPTER_8),
    ];

    public StorySceneContext Context => _context;

    public TutorialDialogue Dialogue { get; }

    public Canvas Canvas { get; }

    public WordBox TutorialWordbox { get; }

    public Button SkipButton { get; }

    /// <summary>The ground shown behind the chain being played; none before it starts.</summary>
    public BattleBackground? Background { get; private set; }

    public GenericDictionary<BgType, ChapterEnum> Backgrounds { get; } = new();

    public GenericDictionary<StoryChain, ChapterStory> Stories { get; } = new();

    public ChapterStory? CurrentStory { get; private set; }

    /// <summary>Holds <paramref name="story"/>, hidden until it is played.</summary>
    public ChapterStory AddStory(ChapterStory story)
    {
        ArgumentNullException.ThrowIfNull(story);
        story.Active = false;
        Stories[story.Chain] = AddChild(story);
        // The canvas stays last, so the word box is drawn over the chain's figures.
        Canvas.BringToFront();
        return story;
    }

    protected override void OnStart() => Play();

    /// <summary>Plays the chain the game state asks for, if this scene holds it.</summary>
    public void Play()
    {
        var chain = _context.State.StoryChain;
        if (!Stories.TryGetValue(chain, out var story))
        {
            GameLog.Info($"The story scene has no chain {chain}; nothing plays.");
            return;
        }
        // Nothing here listens to the hub's records; the hub subscribes afresh when it opens.
        _context.State.ClearOnSceneLoad();
        CurrentStory = story;
        ShowBackground(story.Background);
        story.Active = true;
        story.RunStory();
    }

    /// <summary>Writes the chain's preference, so it is not played again.</summary>
    public void MarkPlayed(StoryChain chain)
    {
        if (chain != StoryChain.None)
            _context.Preferences.SetInt(chain.ToString(), 1);
    }

    /// <summary>The end of the story: the hub opens.</summary>
    public void LoadMainScene()
    {
        _context.State.StoryChain = StoryChain.None;
        _context.LoadScene(ScenesEnum.MAIN);
    }

    /// <summary>Leaves the chain as if it had been played to its end: marked, and on to the hub.</summary>
    public void Skip()
    {
        MarkPlayed(CurrentStory?.Chain ?? _context.State.StoryChain);
        LoadMainScene();
    }

    public void PlayMusic(MusicId id) => _context.Audio.PlayMusic(id);

    private void ShowBackground(BgType ground)
    {
        Background?.Remove();
        var chapter = Backgrounds.TryGetValue(ground, out var found) ? found : ChapterEnum.CHAPTER_1;
        Background = AddChild(new BattleBackground(chapter, (ulong)_context.Random.Int(0, int.MaxValue)));
        Canvas.BringToFront();
    }

    private ITexture? Portrait(StoryHero hero)
    {
        if (_context.Art?.Portraits is not { } portraits)
            return null;
        return portraits.Portrait(StoryCharacters.Of(hero).Dress(_context.Library.Value));
    }
}
