using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>
/// The campaign map: the eight chapters' buttons, each opening the stage panel on its chapter. The locks follow
/// the chapter records and, for the first chapter, the heroes, so the first hero opens it with the map open.
/// </summary>
public sealed class CampaignMapPanel : HubPanel
{
    private const int Columns = 4;
    private readonly List<ChapterInfo> _chapters = [];

    public CampaignMapPanel(HubSceneContext context)
        : base(HubKeys.Map, context, HubLayout.PanelFrame)
    {
        ClipChildren = true;
        Heading = AddChild(new Label("Campaign", "Heading")
        {
            Frame = new Rect(0f, 22f, Size.X, 70f),
            FontSize = 56f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        Chapters = AddChild(new Widget("Chapters") { Frame = new Rect(0f, 110f, Size.X, Size.Y - 110f) });
        const float gap = 28f;
        var width = (Size.X - 2f * 60f - (Columns - 1) * gap) / Columns;
        var height = (Chapters.Size.Y - 40f - gap) / 2f;
        foreach (var chapter in Enum.GetValues<ChapterEnum>())
        {
            var i = (int)chapter;
            var frame = new Rect(60f + i % Columns * (width + gap), i / Columns * (height + gap), width, height);
            var info = Chapters.AddChild(new ChapterInfo(chapter, context.State, context.Values.Map.StageCount, frame));
            info.Pressed.Add(() => OpenStagePanel(info));
            info.SetInfo();
            _chapters.Add(info);
        }
        StagePanel = AddChild(new StagePanel(context, Size) { Active = false, BackToChapters = ShowChapters });
        Follow(context.State.UpdateChapterAction);
        Follow(context.State.UpdateCharacterAction);
    }

    public Label Heading { get; }
    public Widget Chapters { get; }
    public StagePanel StagePanel { get; }
    public IReadOnlyList<ChapterInfo> ChapterButtons => _chapters;

    public ChapterInfo ChapterButton(ChapterEnum chapter) => _chapters[(int)chapter];

    public override void Refresh()
    {
        foreach (var chapter in _chapters)
            chapter.SetInfo();
    }

    /// <summary>Shows the stage panel on the chapter of <paramref name="info"/>.</summary>
    public void OpenStagePanel(ChapterInfo info)
    {
        Heading.Active = false;
        Chapters.Active = false;
        StagePanel.Active = true;
        StagePanel.SetUp(info.Chapter);
    }

    public void ShowChapters()
    {
        StagePanel.Active = false;
        Heading.Active = true;
        Chapters.Active = true;
        Refresh();
    }

    /// <summary>Where the middle of a widget of the map lies on the canvas, for scripts and tests that press it.</summary>
    public static Vector2 CentreOnCanvas(Widget widget) => widget.ToWorld(widget.Size / 2f);
}
