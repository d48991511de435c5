/*
 * Adds columns to the battle benchmark's table that tell how long an average battle is, so its
 * time can be read against its length. For each cell the column takes the catalogue name from the
 * benchmark case and asks for that catalogue's shape, which is measured by fighting a sample of
 * battles with a counting cue listener attached. Shapes are kept per catalogue for the life of the
 * process, so the columns share one sample. The measured battles carry no such listener.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Benchmarks;

/// <summary>Adds to the battle benchmark the rounds and actions of its average battle and the time per action.</summary>
public sealed class BattleShapeConfig : ManualConfig
{
    /// <summary>Battles fought to measure the average shape; the benchmark fights seeds from 0 on, as these do.</summary>
    private const int Sample = 20_000;

    public BattleShapeConfig()
    {
        AddColumn(new ShapeColumn("Rounds/battle", s => s.Rounds));
        AddColumn(new ShapeColumn("Actions/battle", s => s.Actions));
        // With no figure given, the column divides the measured mean by the sample's actions.
        AddColumn(new ShapeColumn("µs/action", null));
    }

    private sealed record Shape(double Rounds, double Actions);

    private static readonly Dictionary<string, Shape> Shapes = [];

    private static Shape ShapeOf(string catalogue)
    {
        // The lock is held through the whole sample, so a second caller waits and then finds the
        // stored shape instead of fighting the battles again.
        lock (Shapes)
        {
            if (Shapes.TryGetValue(catalogue, out var known))
                return known;
            // The count adds up over all battles of one simulator, so each catalogue starts with a
            // new counter.
            var counter = new ActionCounter();
            var simulator = BattleCatalogues.ThreeAgainstThree(BattleCatalogues.Load(catalogue), counter);
            long rounds = 0;
            for (var seed = 0UL; seed < Sample; seed++)
                rounds += simulator.Fight(seed).Round;
            return Shapes[catalogue] = new Shape((double)rounds / Sample, (double)counter.Actions / Sample);
        }
    }

    /// <summary>Counts the turns that chose an action (a stunned combatant's turn chooses none).</summary>
    private sealed class ActionCounter : BattleCues
    {
        public long Actions { get; private set; }

        public override void ActionChosen(HeroController actor, HeroAction? action)
        {
            if (action is not null)
                Actions++;
        }
    }

    /// <summary>A figure of the battle's shape; without a figure, the mean time divided by the actions.</summary>
    private sealed class ShapeColumn(string name, Func<Shape, double>? figure) : IColumn
    {
        /// <summary>
        /// BenchmarkDotNet shows only one of several columns with the same Id, so the name keeps
        /// these apart.
        /// </summary>
        public string Id => nameof(ShapeColumn) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => figure is null ? "Mean time of a battle divided by its average actions" : $"Average over the first {Sample:N0} seeds";

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (benchmarkCase.Parameters["Catalogue"] is not string catalogue)
                return "-";
            var shape = ShapeOf(catalogue);
            if (figure is not null)
                return figure(shape).ToString("F1", CultureInfo.InvariantCulture);
            var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            // The mean is in nanoseconds: 150,000 ns at 30 actions a battle is 150 µs / 30 =
            // 5.000. A case without results shows a dash.
            return mean is null ? "-" : (mean.Value / 1000 / shape.Actions).ToString("F3", CultureInfo.InvariantCulture);
        }
    }
}
