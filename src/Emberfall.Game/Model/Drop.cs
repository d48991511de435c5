namespace Emberfall.Game.Model;

/// <summary>One reward shown after a battle or a chest.</summary>
public sealed class Drop
{
    public DropType DropType { get; set; }
    public Item? Item { get; set; }

    /// <summary>Amount of gold, gems or energy.</summary>
    public int Count { get; set; }

    public bool Bonus { get; set; }
}
