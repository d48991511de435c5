/*
 * Builds the stage panel's child widgets while its constructor runs. MakePage is handed to the
 * paged scroll to make its pages, and fills _groups and _all, which paging, selection and
 * unlocking later search. BuildHeader runs once the scroll is added and creates the empty labels
 * that SetUp and ShowRecords write to.
 */
using System.Numerics;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>The stage panel's widgets: the header texts, the page arrows and the pages of stage buttons.</summary>
public sealed partial class StagePanel
{
    private Widget MakePage(int index)
    {
        var group = new StageGroup(index);
        var map = _context.Values.Map;
        // Rounds up so that a partly filled last row still gets its height: 18 stages in 6 columns
        // give (18 + 5) / 6 = 3 rows, 19 give 4.
        var rows = (map.StagesPerPage + Columns - 1) / Columns;
        var cell = new Vector2(PageSize.X / Columns, PageSize.Y / rows);
        for (var i = 0; i < map.StagesPerPage; i++)
        {
            // Numbers start at 1 and run on across pages, because records find their button by
            // SeqNumber; with 18 a page, page index 1 starts at 19.
            var seqNumber = index * map.StagesPerPage + i + 1;
            var info = new LocationInfo(seqNumber, map.PointsCoefficientOf(seqNumber), StageSize)
            {
                StagePanel = this,
                StageGroup = group,
            };
            // Centres the button in its cell: i = 7 falls in column 1, row 1, so x = 175 * 1.5 -
            // 68 = 194.5.
            info.Position = new Vector2(cell.X * (i % Columns + 0.5f), cell.Y * (i / Columns + 0.5f)) - StageSize / 2f;
            group.LocationInfos.Add(group.AddChild(info));
            _all.Add(info);
        }
        // Pages must be added in index order, since GoToPage and OnChanged look them up in _groups
        // by page number.
        _groups.Add(group);
        return group;
    }

    private void BuildHeader(Vector2 size)
    {
        var plate = AddChild(new FramedPlate("Header") { Frame = new Rect(0f, 0f, size.X, 130f), CornerRadius = 24f, OpenDuration = 0f });
        plate.Background = new Color(12, 10, 18, 170);
        Title = AddChild(new Label("", nameof(Title))
        {
            Frame = new Rect(0f, 14f, size.X, 64f),
            FontSize = 56f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        Subtitle = AddChild(new Label("", nameof(Subtitle))
        {
            Frame = new Rect(0f, 76f, size.X, 40f),
            FontSize = 30f,
            Color = Theme.FaintInk,
            HorizontalAlign = TextAlign.Center,
        });
        Back = AddChild(SceneButtons.Quiet("< Chapters", nameof(Back), new Rect(28f, 30f, 250f, 70f)));
        Back.Pressed.Add(() => BackToChapters?.Invoke());
        EnemyLvl = AddChild(new Label("", nameof(EnemyLvl))
        {
            Frame = new Rect(300f, 30f, 360f, 70f),
            FontSize = 32f,
            Color = Theme.Parchment,
        });
        AddChild(new Label("★", "StarIcon")
        {
            Frame = new Rect(size.X - 420f, 30f, 60f, 70f),
            FontSize = 48f,
            Color = Theme.Victory,
            HorizontalAlign = TextAlign.Center,
        });
        Stars = AddChild(new Label("", nameof(Stars))
        {
            Frame = new Rect(size.X - 360f, 30f, 240f, 70f),
            FontSize = 40f,
            Color = Theme.Ink,
        });
        // 150 is the scroll's top edge, so the arrow is centred on the view's height: 150 + 260 -
        // 50 = 360.
        var previous = AddChild(SceneButtons.Quiet("<", "PreviousPage", new Rect(24f, 150f + ViewSize.Y / 2f - 50f, 80f, 100f)));
        // The index is read at the press, and GoToPage clamps it, so the first page stays put.
        previous.Pressed.Add(() => GoToPage(CurrentPanelIndex - 1));
        var next = AddChild(SceneButtons.Quiet(">", "NextPage", new Rect(size.X - 104f, 150f + ViewSize.Y / 2f - 50f, 80f, 100f)));
        next.Pressed.Add(() => GoToPage(CurrentPanelIndex + 1));
    }
}
