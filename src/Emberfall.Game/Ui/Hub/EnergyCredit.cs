using System.Globalization;
using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// How much energy the time since the last credit has earned, and what the timer says meanwhile. Only whole
/// minutes count, and nothing is due until <see cref="UpdateInterval"/> minutes have passed; a day or more refills
/// to the cap. Time that runs backwards (a clock set back, a save copied from a later moment) earns nothing.
/// </summary>
public sealed class EnergyCredit(double energyPerMin, int updateInterval)
{
    public double EnergyPerMin { get; } = energyPerMin;

    public int UpdateInterval { get; } = updateInterval;

    /// <summary>The energy due after <paramref name="elapsed"/>, or none while the interval has not passed.</summary>
    public int? Gain(TimeSpan elapsed, int maxEnergy)
    {
        if (elapsed.Days <= 0 && elapsed.Hours <= 0 && elapsed.Minutes < UpdateInterval)
            return null;
        if (elapsed.Days >= 1)
            return maxEnergy;
        return (int)(EnergyPerMin * (elapsed.Hours * 60 + elapsed.Minutes));
    }

    /// <summary>
    /// "+{0} after {1} min": the energy of one interval, and the minutes left in it. Before the stored moment the
    /// whole interval is left, never more and never a negative count.
    /// </summary>
    public string TimerText(TimeSpan elapsed)
    {
        var left = elapsed < TimeSpan.Zero ? UpdateInterval : Math.Clamp(UpdateInterval - elapsed.Minutes, 0, UpdateInterval);
        return string.Format(CultureInfo.InvariantCulture, "+{0} after {1} min", EnergyPerMin * UpdateInterval, left);
    }

    /// <summary>
    /// Adds <paramref name="gain"/> to the account's energy, cut to the cap; true when the energy is then full, so the
    /// timer hides (also when the credit lands exactly on the cap).
    /// </summary>
    public static bool Credit(Account account, int gain, int maxEnergy)
    {
        account.Energy += gain;
        if (account.Energy > maxEnergy)
            account.Energy = maxEnergy;
        return account.Energy >= maxEnergy;
    }
}
