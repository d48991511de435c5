using System.Globalization;
using System.Numerics;
using Emberfall.Game.Content;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Odds;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>
/// A chapter's stages on pages of the paged scroll: each stage locked, open or won with its stars, the chapter's
/// star total and the enemy levels of the page shown. Stages open one at a time: when the panel shows a chapter
/// whose opened stages are all won, it opens and saves the next. Picking an open stage offers the start button.
/// </summary>
public sealed partial class StagePanel : Widget
{
    public const string StarsFormat = "{0}<color=#beb5b6> / 270</color>";
    public const string EnemyLvlPrefix = "Enemy lvl: ";

    private static readonly Vector2 ViewSize = new(1400f, 520f);
    private static readonly Vector2 PageSize = new(1050f, 390f);
    private static readonly Vector2 StageSize = new(136f, 112f);
    private const int Columns = 6;

    private readonly HubSceneContext _context;
    private readonly StageBattle _battle;
    private readonly List<StageGroup> _groups = [];
    private readonly List<LocationInfo> _all = [];
    private IDisposable? _following;
    private IDisposable[] _followingSquad = [];

    public StagePanel(HubSceneContext context, Vector2 size)
        : base(nameof(StagePanel))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _battle = new StageBattle(context);
        Size = size;
        Pivot = Vector2.Zero;
        var map = context.Values.Map;
        Bg = AddChild(new ChapterBackdrop(ChapterLook.Of(ChapterEnum.CHAPTER_1), size));
        Scroll = AddChild(new PagedScroll(ViewSize, PageSize, map.Pages, pageOffset: 240f, MakePage, "Stages")
        {
            Position = new((size.X - ViewSize.X) / 2f, 150f),
            ClipChildren = true,
        });
        Scroll.Pivot = Vector2.Zero;
        BuildHeader(size);
        StartButton = AddChild(SceneButtons.Primary("Start", nameof(StartButton), new Rect((size.X - 340f) / 2f, size.Y - 118f, 340f, 96f)));
        StartButton.Pressed.Add(CreateNpcBattle);
        StartButton.Active = false;
        Chance = AddChild(new WinChanceLabel(nameof(Chance))
        {
            Frame = new Rect((size.X + 340f) / 2f + 30f, size.Y - 100f, 560f, 60f),
            FontSize = 30f,
            Color = Theme.Ink,
            Active = false,
        });
        CurrentStageGroup = _groups[0];
    }

    public ChapterEnum Chapter { get; private set; } = ChapterEnum.CHAPTER_1;
    public ChapterBackdrop Bg { get; }
    public PagedScroll Scroll { get; }
    public Label Title { get; private set; } = null!;
    public Label Subtitle { get; private set; } = null!;
    public Label EnemyLvl { get; private set; } = null!;
    public Label Stars { get; private set; } = null!;
    public Button Back { get; private set; } = null!;
    public Button StartButton { get; }

    /// <summary>The selected stage's win chance for the squad as it stands.</summary>
    public WinChanceLabel Chance { get; }
    public IReadOnlyList<LocationInfo> AllLocations => _all;
    public IReadOnlyList<StageGroup> Groups => _groups;
    public LocationInfo? SelectedLocation { get; private set; }
    public int CurrentPanelIndex { get; private set; }
    public StageGroup CurrentStageGroup { get; private set; }

    /// <summary>Called when the back button is pressed: the map shows its chapters again.</summary>
    public Action? BackToChapters { get; set; }

    /// <summary>"0 - 3": the enemy levels of page <paramref name="index"/> of the chapter, three levels a page, fifteen a chapter.</summary>
    public static string GetNpcLevel(ChapterEnum chapterEnum, int index)
    {
        if (!Enum.IsDefined(chapterEnum))
            return "";
        var from = 15 * (int)chapterEnum + 3 * index;
        return string.Format(CultureInfo.InvariantCulture, "{0} - {1}", from, from + 3);
    }

    /// <summary>Shows <paramref name="chapterEnum"/>: its title, its records on the buttons, its land and its stars.</summary>
    public void SetUp(ChapterEnum chapterEnum)
    {
        Chapter = chapterEnum;
        Title.Text = ChapterLook.Title(chapterEnum);
        Subtitle.Text = ChapterLook.Of(chapterEnum).Name;
        EnemyLvl.Text = EnemyLvlPrefix + GetNpcLevel(Chapter, CurrentPanelIndex);
        ShowRecords();
        Bg.Look = ChapterLook.Of(chapterEnum);
        SnapTo();
    }

    /// <summary>Applies the chapter's records to the buttons and opens the next stage when every opened one is won.</summary>
    public void SetLocationInfo()
    {
        var records = ValidRecords();
        if (records.Count == 0)
        {
            UnlockNextLevel(1);
            return;
        }
        if (records.All(record => record.Stars != 0))
            UnlockNextLevel(records.Max(record => record.SeqNumber) + 1);
        foreach (var record in records)
        {
            if (_all.Find(info => info.SeqNumber == record.SeqNumber) is not { } info)
                continue;
            info.Location = record;
            info.Unlock();
            info.SetStar(record.Stars);
        }
    }

    /// <summary>Opens and saves stage <paramref name="number"/>; a number without a button (past the last stage) is ignored.</summary>
    public void UnlockNextLevel(int number)
    {
        if (_all.Find(info => info.SeqNumber == number) is not { } info)
            return;
        info.StagePanel = this;
        info.UnlockAndSave(Chapter, _context.Db.Chapters.Save);
    }

    /// <summary>The paged scroll settled on another page.</summary>
    public void OnChanged(int panelIndex, int prevPanelIndex)
    {
        SelectedLocation = null;
        CurrentPanelIndex = panelIndex;
        StartButton.Active = false;
        CurrentStageGroup = _groups[panelIndex];
        EnemyLvl.Text = EnemyLvlPrefix + GetNpcLevel(Chapter, CurrentPanelIndex);
        DeselectAllButtons();
    }

    /// <summary>Goes to the page of the furthest stage that is open.</summary>
    public void SnapTo()
    {
        var furthest = _all.Where(info => info.Location is not null && !info.IsLocked).MaxBy(info => info.SeqNumber);
        if (furthest?.StageGroup is { } group && group.PanelNumber != CurrentPanelIndex)
            GoToPage(group.PanelNumber);
    }

    public void GoToPage(int page)
    {
        page = Math.Clamp(page, 0, _groups.Count - 1);
        Scroll.ContentPosition = new Vector2(Scroll.SnapPosition(page), 0f);
        Scroll.Velocity = Vector2.Zero;
        if (page != CurrentPanelIndex)
            OnChanged(page, CurrentPanelIndex);
    }

    public void Select(LocationInfo info)
    {
        DeselectAllButtons();
        info.MarkSelected();
        SelectedLocation = info;
        if (!info.IsLocked)
            StartButton.Active = true;
        ShowChance();
    }

    /// <summary>
    /// The win chance of the squad against the selected open stage, worked out off the frame; asked again when a hero
    /// or an item changes (the answer is kept while the squad and the stage stay the same).
    /// </summary>
    public void ShowChance()
    {
        if (SelectedLocation is not { IsLocked: false, Location: { } location } stage)
        {
            Chance.Cancel();
            Chance.Active = false;
            return;
        }
        Chance.Active = true;
        var team = ArenaMatchmaking.Selected(_context.State).ToList();
        if (team.Count == 0)
        {
            Chance.Show(WinChanceRequest.For(Chapter + "/" + location.SeqNumber, team, _ => []));
            return;
        }
        var opponents = _battle.Opponents(location, Chapter, team, stage.PointsCoefficient);
        Chance.Show(WinChanceRequest.For($"{Chapter}/{location.SeqNumber}/{location.Points}", team, opponents));
    }

    public void DeselectAllButtons()
    {
        StartButton.Active = false;
        Chance.Cancel();
        Chance.Active = false;
        foreach (var info in CurrentStageGroup.LocationInfos)
            info.Deselect();
    }

    /// <summary>The start button: the battle of the selected open stage.</summary>
    public void CreateNpcBattle()
    {
        if (SelectedLocation is { IsLocked: false } stage)
            _battle.Create(stage, Chapter);
    }

    /// <summary>The chapter's star total as the panel writes it.</summary>
    public static string StarsText(int total) => string.Format(CultureInfo.InvariantCulture, StarsFormat, total);

    protected override void OnShown()
    {
        _following = _context.State.UpdateChapterAction.Subscribe(ShowRecords);
        _followingSquad = [_context.State.UpdateCharacterAction.Subscribe(ShowChance), _context.State.UpdateInventoryAction.Subscribe(ShowChance)];
        ShowRecords();
    }

    protected override void OnHidden()
    {
        _following?.Dispose();
        _following = null;
        foreach (var subscription in _followingSquad)
            subscription.Dispose();
        _followingSquad = [];
        Chance.Cancel();
    }

    protected override void OnRemoved() => OnHidden();

    protected override void OnUpdate()
    {
        if (Scroll.SelectedPage != CurrentPanelIndex)
            OnChanged(Scroll.SelectedPage, CurrentPanelIndex);
        HideOffViewPages();
    }

    /// <summary>Pages wholly outside the view are not drawn: ninety buttons of shapes and texts are most of the panel's frame.</summary>
    private void HideOffViewPages()
    {
        var offset = Scroll.ContentPosition.X;
        foreach (var page in Scroll.Pages)
        {
            var half = page.Size.X * page.Scale.X / 2f;
            var centre = offset + page.Position.X + page.Size.X / 2f;
            page.Active = centre + half > 0f && centre - half < Scroll.Size.X;
        }
    }

    private void ShowRecords()
    {
        var selected = SelectedLocation;
        foreach (var info in _all)
            info.Reset();
        SetLocationInfo();
        Stars.Text = StarsText(ValidRecords().Sum(record => record.Stars));
        if (selected is not null)
            Select(selected);
    }

    /// <summary>The chapter's records that name a stage of the panel; others are logged and left out.</summary>
    private List<Location> ValidRecords()
    {
        if (_context.State.Chapters?.GetValueOrDefault(Chapter) is not { } stages)
            return [];
        var records = new List<Location>();
        foreach (var (id, record) in stages)
        {
            if (record is null || record.SeqNumber is < 1 or > CampaignMapValues.StagesPerChapter || record.Stars is < 0 or > 3)
            {
                GameLog.Error($"{Chapter}/{id}: the stage record is not a stage of the map; it is skipped.");
                continue;
            }
            records.Add(record);
        }
        return records;
    }
}
