using System.Runtime.CompilerServices;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>
/// <see cref="PointCalculator.CalculatePercent"/> of the stat values a battle meets, worked out once: every action
/// asks it for a critical chance and every result for an evasion and a defence, and a square root with the division
/// after it is slow next to a look-up. The table holds exactly what the calculator gives, so nothing a battle does
/// changes; values beyond the table (and negative ones) are worked out as before.
/// </summary>
internal sealed class PercentTable
{
    private const int Size = 1024;

    private readonly double[] _percent = new double[Size];
    private readonly double[] _defenceFactor = new double[Size];

    public PercentTable()
    {
        for (var i = 0; i < Size; i++)
        {
            _percent[i] = PointCalculator.CalculatePercent(i);
            _defenceFactor[i] = 1 - _percent[i] / 100;
        }
    }

    /// <summary>The stat's share in percent, as <see cref="PointCalculator.CalculatePercent"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Percent(int stat) => (uint)stat < Size ? _percent[stat] : Beyond(stat);

    /// <summary>The share of an amount a defence lets through: 1 − the defence's percent / 100.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double DefenceFactor(int defence) => (uint)defence < Size ? _defenceFactor[defence] : 1 - Beyond(defence) / 100;

    /// <summary>Out of line, so that the look-ups stay small enough to be compiled into every caller.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double Beyond(int stat) => PointCalculator.CalculatePercent(stat);
}
