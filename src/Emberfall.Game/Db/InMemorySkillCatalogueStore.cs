using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>
/// A catalogue store held in memory. Each upload is kept as a copy in its stored encoding, so what a caller does
/// to its own table afterwards cannot change what was uploaded.
/// </summary>
public sealed class InMemorySkillCatalogueStore : ISkillCatalogueStore
{
    private readonly List<string> _uploads = [];

    /// <summary>Every upload so far, oldest first, each as the JSON the store would hold.</summary>
    public IReadOnlyList<string> Uploads => _uploads;

    /// <summary>The catalogue as the last upload left it, read back; null before the first upload.</summary>
    public OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>? Current =>
        _uploads.Count == 0 ? null : RecordJson.Read<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>>(_uploads[^1]);

    public void Save(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue) =>
        _uploads.Add(RecordJson.Write(catalogue));
}
