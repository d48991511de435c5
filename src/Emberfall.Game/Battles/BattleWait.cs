namespace Emberfall.Game.Battles;

/// <summary>
/// Where the round loop hands control back to its driver: the battle scene turns these into frames and timed
/// waits; the headless driver ignores them and runs on.
/// </summary>
public readonly record struct BattleWait(float Seconds)
{
    public static readonly BattleWait NextFrame = new(0f);

    /// <summary>The short pause after each turn.</summary>
    public static readonly BattleWait AfterTurn = new(0.3f);

    public bool IsNextFrame => Seconds <= 0f;
}
