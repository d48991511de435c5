/*
 * Draws the class matrix of a finished run as a labelled PNG heat map. Cells, labels and axis
 * ticks are placed separately and must agree on one grid: column b lies at x = b, row a at y = n -
 * 1 - a. Changing one of them alone would put numbers or names on the wrong cells.
 */
using System.Globalization;
using Emberfall.Game.Tools;
using ScottPlot;

namespace Emberfall.Tools.Balance;

/// <summary>The class table as a heat map: rows attack, columns defend; blue is below an even match, gold above.</summary>
public static class ClassMatrixChart
{
    public static void Save(ClassMatrixResult result, string path, int size = 1100)
    {
        var n = result.Classes.Count;
        // Heat maps draw their first row at the top; percentages read better than rates.
        var cells = new double[n, n];
        for (var a = 0; a < n; a++)
            for (var b = 0; b < n; b++)
                cells[a, b] = result.Matrix[a, b] * 100;
        var plot = new Plot();
        var map = plot.Add.Heatmap(cells);
        map.Colormap = new ScottPlot.Colormaps.Viridis();
        // A fixed range keeps 50 in the middle of the scale and lets charts of different runs be
        // compared by colour.
        map.ManualRange = new ScottPlot.Range(30, 70);
        plot.Add.ColorBar(map);
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < n; b++)
            {
                // The y axis grows upward while row 0 is drawn at the top, so rows are flipped: of
                // 10 rows, row 0 sits at y = 9.
                var label = plot.Add.Text(cells[a, b].ToString("F0", CultureInfo.InvariantCulture), b, n - 1 - a);
                label.LabelFontSize = 14;
                label.LabelFontColor = cells[a, b] > 55 ? Colors.Black : Colors.White;
                label.LabelAlignment = Alignment.MiddleCenter;
            }
        }
        var columns = result.Classes.Select((c, i) => new Tick(i, c.ToString())).ToArray();
        var rows = result.Classes.Select((c, i) => new Tick(n - 1 - i, c.ToString())).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(columns);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(rows);
        plot.Axes.Bottom.TickLabelStyle.Rotation = -40;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 120;
        // Cells are centred on whole numbers, so half a unit on each side shows the outer ones in
        // full.
        plot.Axes.SetLimits(-0.5, n - 0.5, -0.5, n - 0.5);
        plot.Title($"Win rate (%) of squads holding the row's class against squads holding the column's, {result.Battles:N0} battles");
        plot.SavePng(path, size, size);
    }
}
