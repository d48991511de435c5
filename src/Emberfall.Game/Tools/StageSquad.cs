using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tools;

/// <summary>
/// The enemy squad a campaign stage would field against a given squad: as many enemies as the squad has heroes (at
/// most three), with the power the stage map asks for. The map raises each stage's power from the stage before as it
/// was last fought; here every stage of the chapter up to this one is taken as fought once, in order, by a squad of
/// this power, which is how a first pass through the chapter goes.
/// </summary>
public sealed class StageSquad
{
    private readonly NpcGenerator _generator;

    public StageSquad(NpcGenerator generator, ChapterEnum chapter, int seqNumber, List<GameCharacter> opponents)
    {
        if (seqNumber is < 1 or > MaxStage)
            throw new ArgumentOutOfRangeException(nameof(seqNumber), seqNumber, $"A chapter has stages 1 to {MaxStage}.");
        _generator = generator;
        Count = Math.Min(opponents.Count, 3);
        Location = new Location { Chapter = chapter, SeqNumber = seqNumber, Id = $"Stage_{seqNumber}" };
        Location.Appearance = generator.GetAppearance(chapter);
        PointsBase = PointsBaseAfterFirstPass(PointCalculator.GetCharacterPointCount(opponents), Count, seqNumber);
        Location.Points = PointsBase;
    }

    public const int MaxStage = 90;

    public Location Location { get; }

    public int Count { get; }

    /// <summary>The power each enemy is built to, before its equipment's multiplier.</summary>
    public int PointsBase { get; }

    public int Level => NpcGenerator.GetNpcLevel(Location);

    /// <summary>A new squad, drawn from the generator's random source.</summary>
    public List<GameCharacter> Generate() => _generator.GenerateNewNpc(Count, PointsBase, Location);

    /// <summary>The stage coefficient of the map's layout: every sixth stage is harder, the last one hardest.</summary>
    public static double PointsCoefficient(int seqNumber) => seqNumber == MaxStage ? 1.3 : seqNumber % 6 == 0 ? 1.15 : 1.0;

    /// <summary>
    /// The points the map asks for on a stage: 1 % more than the previous stage (2 more below 100 points), at least the
    /// stage's own last value, at most a quarter above the squad's average hero and the previous stage; a squad
    /// stronger than that closes a fifth of the gap. Then the stage's coefficient.
    /// </summary>
    public static int NextPoints(int stored, int previous, int average, double coefficient)
    {
        var cap = Math.Min((int)(1.25 * average), (int)(1.25 * previous));
        var onePercent = (int)(1.01 * previous);
        var step = onePercent > previous ? onePercent : previous + 2;
        var f = Math.Min(Math.Max(stored, step), cap);
        if (average > f)
            f += (average - f) / 5;
        return (int)(coefficient * f);
    }

    /// <summary>The points of stage <paramref name="seqNumber"/> once stages 1 to it have each been fought once.</summary>
    public static int PointsBaseAfterFirstPass(int squadPower, int count, int seqNumber)
    {
        var average = count == 0 ? 0 : squadPower / count;
        var previous = average;
        var points = 0;
        for (var s = 1; s <= seqNumber; s++)
        {
            points = NextPoints(0, previous, average, PointsCoefficient(s));
            previous = points;
        }
        return points;
    }
}
