namespace Emberfall.Game.Tools;

/// <summary>What a seeded player owns: account level and purse, heroes, items in the bag and won stages.</summary>
public sealed record PlayerSeed
{
    public int Level { get; init; } = 1;
    public int Gold { get; init; } = 270;
    public int Gems { get; init; } = 5;
    public int Energy { get; init; } = 100;

    /// <summary>Heroes of the first classes in the roster's order; the first three make the squad.</summary>
    public int Heroes { get; init; } = 3;

    public int Items { get; init; }

    /// <summary>The seeded heroes have the experience of their level full, so each can be levelled up at once.</summary>
    public bool ReadyToLevel { get; init; }

    /// <summary>Won stages, chapter 1 onward, in order.</summary>
    public int Stages { get; init; }

    public ulong Seed { get; init; } = 1;
}
