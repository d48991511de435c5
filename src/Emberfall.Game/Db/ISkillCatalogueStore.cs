using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>
/// Where the shared skill catalogue is kept for every player. The database repository implements it; the tools and
/// the tests use <see cref="InMemorySkillCatalogueStore"/>.
/// </summary>
public interface ISkillCatalogueStore
{
    /// <summary>
    /// Replaces the whole stored catalogue with <paramref name="catalogue"/>: class to skill id to skill, classes and
    /// skills in the table's order, which is the order a new hero receives its skills in.
    /// </summary>
    void Save(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue);
}
