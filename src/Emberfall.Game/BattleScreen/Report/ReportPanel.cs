/*
 * Lays out a fixed frame once, then rebuilds its contents from a report each time one is shown.
 * The constructor makes the empty bar area, the log list and the close button, and leaves the
 * panel inactive. Showing a report clears both areas, adds one block per report column and one log
 * line per entry, and only then opens the panel. Bars are scaled within their own block, so
 * lengths can be compared between combatants but not between blocks.
 */
using System.Numerics;
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Report;

/// <summary>
/// The battle report over the result panels: for every figure of the report a block of bars comparing the
/// combatants (left side in the friends' colour, right side in the enemies'), and the round log as a scrollable list.
/// </summary>
public sealed class ReportPanel : Panel
{
    private static readonly Vector2 PanelSize = new(1800f, 1000f);
    private const float BlockWidth = 350f;
    private const float BlockHeight = 205f;
    private const float BarHeight = 22f;

    private readonly Widget _blocks;

    public ReportPanel()
        : base("Report panel")
    {
        Frame = new Rect((ReferenceCanvas.Width - PanelSize.X) / 2f, (ReferenceCanvas.Height - PanelSize.Y) / 2f, PanelSize.X, PanelSize.Y);
        Background = new Color(30, 24, 38);
        Border = Theme.Gold;
        BorderWidth = 4f;
        CornerRadius = 18f;
        BlocksPointer = true;
        Active = false;
        AddChild(new Label("BATTLE REPORT", "Title") { Frame = new Rect(40f, 20f, 1100f, 70f), FontSize = 52f, Color = Theme.Victory });
        Summary = AddChild(new Label("", "Summary") { Frame = new Rect(40f, 86f, 1100f, 40f), FontSize = 28f, Color = Theme.Muted });
        _blocks = AddChild(new Widget("Bars") { Frame = new Rect(30f, 130f, 1090f, 850f) });
        AddChild(new Label("Round log", "Log title") { Frame = new Rect(1150f, 86f, 610f, 40f), FontSize = 30f, Color = Theme.Parchment });
        Log = AddChild(new ScrollList("Round log") { Frame = new Rect(1150f, 130f, 620f, 740f), Spacing = 2f, Padding = 6f });
        // Sits at y 890, 20 units below the log's lower edge at 870, so a taller log would run
        // into it.
        CloseButton = AddChild(ResultPanel.MakeButton("Close", "Close button", new Rect(PanelSize.X - 410f, PanelSize.Y - 110f, 360f, 84f)));
        CloseButton.Pressed.Add(Close);
    }

    public Label Summary { get; }

    public ScrollList Log { get; }

    public Button CloseButton { get; }

    /// <summary>The report shown last.</summary>
    public BattleReport? Report { get; private set; }

    /// <summary>Fills the panel from <paramref name="report"/> and opens it.</summary>
    public void Show(BattleReport report, string summary)
    {
        Report = report;
        Summary.Text = summary;
        // Walks a copy, because removing a child changes the collection being read.
        foreach (var old in _blocks.Children.ToArray())
            old.Remove();
        // Three blocks to a row, filled left to right: index 4 gives column 1, row 1, so x 370 and
        // y 283. Three widths and two gaps fill the area's 1090 units exactly, and three rows end
        // at 831 of its 850.
        for (var c = 0; c < BattleReport.Columns.Count; c++)
            _blocks.AddChild(Block(report, BattleReport.Columns[c], new Vector2(c % 3 * (BlockWidth + 20f), c / 3 * (BlockHeight + 78f))));
        Log.Clear();
        foreach (var entry in report.Entries)
            Log.Add(new Label(entry.ToString(), "Log line") { Frame = new Rect(0f, 0f, 600f, 26f), FontSize = 20f, Color = LineColour(entry) });
        // Starts each report at its first entry, wherever the previous one was scrolled to.
        Log.ContentPosition = Vector2.Zero;
        Open();
    }

    /// <summary>One figure: its heading and a bar per combatant, scaled to the largest.</summary>
    private static Widget Block(BattleReport report, ReportColumn column, Vector2 at)
    {
        var block = new Panel(BattleReport.Heading(column)) { Frame = new Rect(at.X, at.Y, BlockWidth, BlockHeight + 60f), Background = Theme.PanelInner, CornerRadius = 10f };
        block.AddChild(new Label(BattleReport.Heading(column), "Heading") { Frame = new Rect(14f, 6f, BlockWidth - 28f, 36f), FontSize = 26f, Color = Theme.Gold });
        // The floor of 1 keeps the bar's maximum above zero when nobody scored in this column. The
        // report needs at least one combatant, since Max throws on an empty sequence of numbers.
        var most = Math.Max(1, report.Totals.Max(t => t[column]));
        for (var i = 0; i < report.Totals.Count; i++)
        {
            var totals = report.Totals[i];
            // Rows are 34 units apart: the sixth starts at 218 and ends at 240, inside the block's
            // 265, while a seventh would pass its lower edge.
            var y = 48f + i * (BarHeight + 12f);
            var friend = totals.Combatant.Ref.Team == 0;
            block.AddChild(new Label(totals.Combatant.Ref.ToString(), "Who") { Frame = new Rect(14f, y - 2f, 40f, BarHeight + 4f), FontSize = 20f, Color = friend ? Theme.Friend : Theme.Enemy });
            var bar = block.AddChild(new ProgressBar("Bar") { Frame = new Rect(56f, y, BlockWidth - 150f, BarHeight), Back = Theme.BarBack, Fill = friend ? Theme.Friend : Theme.Enemy });
            bar.MaxValue = most;
            bar.Value = totals[column];
            block.AddChild(new Label(totals[column].ToString(System.Globalization.CultureInfo.InvariantCulture), "Figure")
            {
                Frame = new Rect(BlockWidth - 88f, y - 2f, 76f, BarHeight + 4f), FontSize = 20f, Color = Theme.Parchment, HorizontalAlign = TextAlign.End,
            });
        }
        return block;
    }

    /// <summary>
    /// The arms are tried in order, so a turn or stun line keeps its side's colour even if the
    /// entry is marked as felled; only other kinds reach the defeat colour.
    /// </summary>
    private static Color LineColour(RoundLogEntry entry) => entry.Kind switch
    {
        RoundLogKind.Turn or RoundLogKind.Stunned => entry.Actor.Team == 0 ? Theme.Friend : Theme.Enemy,
        _ when entry.Felled => Theme.Defeat,
        _ => Theme.Parchment,
    };
}
