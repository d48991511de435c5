namespace Emberfall.Platform.Figures;

/// <summary>
/// The read-only set of entries figures are drawn from, one list per <see cref="SpriteSlot"/>, each list in the
/// order its file gives. Load it with <see cref="SpriteLibraryFile"/>.
/// </summary>
public sealed class SpriteLibrary
{
    private static readonly SpriteSlot[] Slots = Enum.GetValues<SpriteSlot>();

    private readonly Dictionary<SpriteSlot, List<SpriteEntry>> _bySlot = [];
    private readonly Dictionary<(SpriteSlot, string), SpriteEntry> _byId = [];
    private readonly Dictionary<string, SpriteEntry> _firstById = [];

    /// <summary>Throws <see cref="ArgumentException"/> when two entries of one list share an id.</summary>
    public SpriteLibrary(string name, IEnumerable<SpriteEntry> entries)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        foreach (var slot in Slots)
            _bySlot[slot] = [];
        foreach (var entry in entries)
        {
            if (!_byId.TryAdd((entry.Slot, entry.Id), entry))
                throw new ArgumentException($"The {entry.Slot} list holds the id '{entry.Id}' twice.", nameof(entries));
            _bySlot[entry.Slot].Add(entry);
        }
        foreach (var entry in AllEntries)
            _firstById.TryAdd(entry.Id, entry);
    }

    public string Name { get; }

    /// <summary>The entries of one list, in file order; empty for a list the library does not fill.</summary>
    public IReadOnlyList<SpriteEntry> Entries(SpriteSlot slot) => _bySlot[slot];

    /// <summary>The entries of one list that belong to one collection, in file order.</summary>
    public List<SpriteEntry> Entries(SpriteSlot slot, string collection) =>
        _bySlot[slot].FindAll(e => e.Collection == collection);

    /// <summary>Every entry, list by list in <see cref="SpriteSlot"/> order.</summary>
    public IEnumerable<SpriteEntry> AllEntries => Slots.SelectMany(slot => _bySlot[slot]);

    public int Count => _byId.Count;

    public SpriteEntry? Find(SpriteSlot slot, string id) => _byId.GetValueOrDefault((slot, id));

    /// <summary>The first entry of that id in <see cref="AllEntries"/> order, whatever its list: how an item's id names its picture.</summary>
    public SpriteEntry? FindAny(string id) => _firstById.GetValueOrDefault(id);

    /// <summary>The distinct collections of one list, in the order they first appear.</summary>
    public List<string> Collections(SpriteSlot slot)
    {
        var names = new List<string>();
        foreach (var entry in _bySlot[slot])
        {
            if (!names.Contains(entry.Collection))
                names.Add(entry.Collection);
        }
        return names;
    }
}
