using System.Globalization;

namespace Emberfall.Game.Battles.Odds;

/// <summary>
/// How often the player's side won a number of seeded battles, with the 95 % Wilson score interval of the true rate.
/// A draw settles as a win, so everything but a win of the other side counts.
/// </summary>
public readonly record struct WinChance(int Wins, int Battles)
{
    /// <summary>The normal quantile of a two-sided 95 % interval.</summary>
    public const double Z = 1.959963984540054;

    public double Rate => Battles == 0 ? 0 : (double)Wins / Battles;

    public double Low => Interval().Low;

    public double High => Interval().High;

    /// <summary>Half the width of the interval, in rate units.</summary>
    public double HalfWidth => (High - Low) / 2;

    /// <summary>"Win chance 73% (68–78)": the rate and its interval in whole points.</summary>
    public string Text => string.Create(CultureInfo.InvariantCulture,
        $"Win chance {Points(Rate)}% ({Points(Low)}–{Points(High)})");

    /// <summary>
    /// The Wilson score interval with continuity correction: well behaved at rates near 0 and 1, where the normal one
    /// leaves [0, 1], and, unlike the uncorrected one, covering the true rate at least 95 % of the time at the battle
    /// counts a preview fights (the uncorrected interval dips to about 94 % at rates near a tenth).
    /// </summary>
    public (double Low, double High) Interval()
    {
        if (Battles == 0)
            return (0, 1);
        double n = Battles, p = Rate, z2 = Z * Z;
        var low = p == 0 ? 0
            : (2 * n * p + z2 - 1 - Z * Math.Sqrt(z2 - 2 - 1 / n + 4 * p * (n * (1 - p) + 1))) / (2 * (n + z2));
        var high = p == 1 ? 1
            : (2 * n * p + z2 + 1 + Z * Math.Sqrt(z2 + 2 - 1 / n + 4 * p * (n * (1 - p) - 1))) / (2 * (n + z2));
        return (Math.Max(0, low), Math.Min(1, high));
    }

    private static int Points(double rate) => (int)Math.Round(rate * 100, MidpointRounding.AwayFromZero);
}
