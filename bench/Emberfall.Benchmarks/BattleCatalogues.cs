using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Benchmarks;

/// <summary>The skill catalogues the battle benchmark fights with, and its squads.</summary>
public static class BattleCatalogues
{
    /// <summary>The frozen copy of the catalogue that the recorded battle outcomes are fought with.</summary>
    public const string Frozen = "frozen";

    /// <summary>The catalogue the game ships, as tuned today.</summary>
    public const string Shipped = "shipped";

    public static OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Load(string name)
    {
        if (name == Shipped)
            return SkillCatalogue.LoadShipped();
        if (name != Frozen)
            throw new ArgumentException($"No catalogue '{name}': '{Frozen}' or '{Shipped}'.", nameof(name));
        return SkillCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "Catalogues", "outcome-skills.json"));
    }

    /// <summary>Warrior, priest and archer against defender, sorcerer and assassin, all at level 30.</summary>
    public static BattleSimulator ThreeAgainstThree(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> skills, Game.Battles.BattleCues? cues = null)
    {
        List<GameCharacter> Squad(params CharacterType[] types) => [.. types.Select(t => HeroFactory.Create(t, 30, skills))];
        return new BattleSimulator(
            Squad(CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER),
            Squad(CharacterType.DEFENDER, CharacterType.SORCERER, CharacterType.ASSASSIN),
            cues);
    }
}
