namespace Emberfall.Game.Tools;

/// <summary>The tally of a run of headless battles.</summary>
public sealed record SimulationResult(int Battles, int LeftWins, int RightWins, int Draws, int RoundLimitEnds, long TotalRounds, TimeSpan Elapsed)
{
    public double MeanRounds => Battles == 0 ? 0 : (double)TotalRounds / Battles;

    public double BattlesPerSecond => Elapsed.TotalSeconds <= 0 ? 0 : Battles / Elapsed.TotalSeconds;
}
