namespace Emberfall.Game.Model;

/// <summary>What only a generated enemy carries: the equipment collection its look is drawn from.</summary>
public sealed class NpcInfo
{
    public string? Equipment { get; set; }
}
