namespace Emberfall.Game.Generation;

/// <summary>
/// Names of the sprite collections of the figure kit's library. The values are compared with the entries'
/// collections and stored in records (a stage's look group, an enemy's equipment collection), so they never change.
/// </summary>
public static class CollectionSpriteType
{
    public const string Basic = "Basic";
    public const string AbandonedWorkshop = "AbandonedWorkshop";
    public const string Legendary = "Legendary";
    public const string Epic = "Epic";
    public const string Knights = "Knights";
    public const string Thrones = "Thrones";
    public const string SandLords = "SandLords";
    public const string Christmas = "Christmas";
    public const string SwampLords = "SwampLords";
    public const string Vikings = "Vikings";
    public const string Samurai = "Samurai";
    public const string Zombies = "Zombies";
    public const string Mummies = "Mummies";
    public const string Skeletons = "Skeletons";
    public const string Furry = "Furry";

    /// <summary>Singular, unlike the constant's name.</summary>
    public const string Demons = "Demon";

    public const string HornsFM = "Horns (FM)";
    public const string Horns = "Horns (Style)";
    public const string Style = "Style";
    public const string Undead = "Undead";
}
