using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Replays;

/// <summary>One side of a recorded battle: who led it, its heroes as they entered, and the weapon each held.</summary>
public sealed class ReplaySide
{
    public ReplayAccount Account { get; set; } = new();

    public List<GameCharacter> Heroes { get; set; } = [];

    public List<WeaponKind> Weapons { get; set; } = [];
}
