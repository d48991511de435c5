using Emberfall.Game.Model;

namespace Emberfall.Game.Content;

/// <summary>The prices of the heroes panel and its class buttons in layout order.</summary>
/// <param name="UnlockCost">Gems a class costs before the account reaches its unlock level.</param>
/// <param name="AppearancePrice">Gold that saving a changed look costs.</param>
/// <param name="Roles">One button per hero class, in layout order.</param>
public sealed record HeroesPanelValues(int UnlockCost, int AppearancePrice, IReadOnlyList<HeroRoleValues> Roles)
{
    /// <summary>The account level from which <paramref name="type"/> unlocks for free.</summary>
    public int UnlockLevelOf(CharacterType type) =>
        Roles.FirstOrDefault(role => role.Type == type)?.UnlockLevel
        ?? throw new ArgumentOutOfRangeException(nameof(type), type, "No class button for this type.");
}
