namespace Emberfall.Game.Battles.Replays;

/// <summary>What a replay keeps of a side's account: what the battle screen shows of it, and nothing of its wealth.</summary>
public sealed class ReplayAccount
{
    public string? AccountId { get; set; }
    public string? Name { get; set; }
    public int Rating { get; set; }
    public int Lvl { get; set; } = 1;
}
