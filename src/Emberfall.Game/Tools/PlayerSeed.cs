using Emberfall.Game.Model;

namespace Emberfall.Game.Tools;

/// <summary>What a seeded player owns: account level and purse, heroes, items in the bag and won stages.</summary>
public sealed record PlayerSeed
{
    /// <summary>The player's name; null draws one of the kind a new player gets.</summary>
    public string? Name { get; init; }

    public int Level { get; init; } = 1;
    public int Gold { get; init; } = 270;
    public int Gems { get; init; } = 5;
    public int Energy { get; init; } = 100;

    /// <summary>Heroes of the first classes in the roster's order; the first three make the squad.</summary>
    public int Heroes { get; init; } = 3;

    /// <summary>The heroes' classes, in place of the first classes of the roster; the first three make the squad.</summary>
    public IReadOnlyList<CharacterType>? Classes { get; init; }

    public int Items { get; init; }

    /// <summary>The seeded heroes have the experience of their level full, so each can be levelled up at once.</summary>
    public bool ReadyToLevel { get; init; }

    /// <summary>Won stages, chapter 1 onward, in order.</summary>
    public int Stages { get; init; }

    public ulong Seed { get; init; } = 1;
}
