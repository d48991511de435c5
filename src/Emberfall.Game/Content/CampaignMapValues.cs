namespace Emberfall.Game.Content;

/// <summary>
/// How the stage panel lays out a chapter's stages on pages, what the next chapter's button waits for, and the
/// coefficient each stage multiplies into its enemies' points: ordinary stages, every milestone stage, and the
/// chapter's last stage, which takes the final coefficient although it is a milestone too.
/// </summary>
/// <param name="Pages">Pages of the paged scroll.</param>
/// <param name="StagesPerPage">Stage buttons on each page.</param>
/// <param name="StageCount">Stage records the previous chapter must hold before a chapter button unlocks.</param>
/// <param name="OrdinaryCoefficient">The points coefficient of a stage that is neither a milestone nor the last.</param>
/// <param name="MilestoneCoefficient">The points coefficient of every <paramref name="MilestonePeriod"/>-th stage.</param>
/// <param name="MilestonePeriod">The distance between milestone stages.</param>
/// <param name="FinalCoefficient">The points coefficient of the chapter's last stage.</param>
public sealed record CampaignMapValues(
    int Pages,
    int StagesPerPage,
    int StageCount,
    double OrdinaryCoefficient,
    double MilestoneCoefficient,
    int MilestonePeriod,
    double FinalCoefficient)
{
    /// <summary>Stages of every chapter, numbered 1 to this; the pages must hold exactly these.</summary>
    public const int StagesPerChapter = 90;

    /// <summary>The points coefficient of the stage numbered <paramref name="seqNumber"/>, 1 to <see cref="StagesPerChapter"/>.</summary>
    public double PointsCoefficientOf(int seqNumber)
    {
        if (seqNumber is < 1 or > StagesPerChapter)
            throw new ArgumentOutOfRangeException(nameof(seqNumber), seqNumber, $"Stages are numbered 1 to {StagesPerChapter}.");
        if (seqNumber == StagesPerChapter)
            return FinalCoefficient;
        return seqNumber % MilestonePeriod == 0 ? MilestoneCoefficient : OrdinaryCoefficient;
    }

    /// <summary>The 0-based page that shows the stage numbered <paramref name="seqNumber"/>.</summary>
    public int PageOf(int seqNumber) => (seqNumber - 1) / StagesPerPage;
}
