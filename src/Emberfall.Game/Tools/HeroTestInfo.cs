namespace Emberfall.Game.Tools;

/// <summary>The tally of one hero class or one squad: battles, wins and the win rate in per cent.</summary>
public sealed class HeroTestInfo
{
    public double BattleCount { get; set; }
    public double WinCount { get; set; }
    public double WinRate { get; set; }

    public void Count(bool won)
    {
        BattleCount++;
        if (won)
            WinCount++;
        WinRate = WinCount / BattleCount * 100;
    }

    public void Add(HeroTestInfo other)
    {
        BattleCount += other.BattleCount;
        WinCount += other.WinCount;
        WinRate = BattleCount > 0 ? WinCount / BattleCount * 100 : 0;
    }
}
