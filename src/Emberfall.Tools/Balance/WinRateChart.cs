/*
 * Draws one bar per class from the balance tables and saves the chart as a PNG. The sorted rows
 * give both bars and ticks their positions, so a name stays under its bar only while both use the
 * same list. WinRate is already a percentage here.
 */
using Emberfall.Game.Tools;
using ScottPlot;

namespace Emberfall.Tools.Balance;

/// <summary>A bar chart of the win rate of every hero class, weakest first, with the 50 % line of an even match.</summary>
public static class WinRateChart
{
    public const string FileName = "WinRate.png";

    public static void Save(BalanceTables tables, string path, int width = 1400, int height = 800)
    {
        // Equal rates fall back to the class order, so ties are always drawn alike.
        var rows = tables.TestInfos.OrderBy(p => p.Value.WinRate).ThenBy(p => p.Key).ToList();
        var plot = new Plot();
        var bars = rows.Select((row, i) => new Bar
        {
            Position = i,
            Value = row.Value.WinRate,
            FillColor = Color.FromHex(row.Value.WinRate >= 50 ? "#D9A441" : "#5B84C4"),
            Label = $"{row.Value.WinRate:F1}%",
        }).ToArray();
        var series = plot.Add.Bars(bars);
        series.ValueLabelStyle.FontSize = 14;
        var even = plot.Add.HorizontalLine(50);
        even.LinePattern = LinePattern.Dashed;
        even.Color = Colors.Gray;

        var ticks = rows.Select((row, i) => new Tick(i, row.Key.ToString())).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        plot.Axes.Bottom.TickLabelStyle.FontSize = 15;
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        // The top leaves 8 points for the label above the highest bar, but never drops below 60,
        // so the even line stays in view: 71 gives 79, 45 gives 60. Max would throw on an empty
        // list.
        plot.Axes.SetLimitsY(0, Math.Max(60, rows.Count == 0 ? 60 : rows.Max(r => r.Value.WinRate) + 8));
        plot.Axes.SetLimitsX(-0.6, Math.Max(0.6, rows.Count - 0.4));
        plot.Title($"Win rate per class over {tables.Battles:N0} battles");
        plot.YLabel("Win rate (%)");
        plot.SavePng(path, width, height);
    }
}
