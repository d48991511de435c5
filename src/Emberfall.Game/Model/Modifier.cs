namespace Emberfall.Game.Model;

/// <summary>An upgrade of an item. Generated items have none.</summary>
public sealed class Modifier
{
    public ItemModifier Id { get; set; }
    public int Level { get; set; }
}
