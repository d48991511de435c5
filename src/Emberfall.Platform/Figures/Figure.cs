using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform.Figures;

/// <summary>
/// The data of one layered character figure: a body part per <see cref="BodyPart"/> with its tint, and an entry per
/// <see cref="EquipmentSlot"/>. Its look travels as JSON text; painting and animation read it, never change it.
/// </summary>
public sealed class Figure
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private Dictionary<BodyPart, FigureLayer> _body = [];
    private Dictionary<EquipmentSlot, SpriteEntry> _equipment = [];

    /// <summary>The library the figure's stored look is resolved against; null until one is given.</summary>
    public SpriteLibrary? Library { get; private set; }

    public IReadOnlyDictionary<BodyPart, FigureLayer> BodyParts => _body;
    public IReadOnlyDictionary<EquipmentSlot, SpriteEntry> Equipment => _equipment;

    /// <summary>The name of the entry on the head, or null for a figure without one.</summary>
    public string? HeadSpriteName => _body.GetValueOrDefault(BodyPart.Head)?.Entry.Name;

    /// <summary>How the figure holds its weapons; a bow wins over a melee weapon, two hands over paired, paired over one.</summary>
    public FigureWeaponKind WeaponKind =>
        _equipment.ContainsKey(EquipmentSlot.Bow) ? FigureWeaponKind.Bow
        : _equipment.ContainsKey(EquipmentSlot.MeleeWeapon2H) ? FigureWeaponKind.TwoHanded
        : _equipment.ContainsKey(EquipmentSlot.MeleeWeaponPaired) ? FigureWeaponKind.Paired
        : _equipment.ContainsKey(EquipmentSlot.MeleeWeapon1H) ? FigureWeaponKind.OneHanded
        : FigureWeaponKind.Other;

    public void SetLibrary(SpriteLibrary library) => Library = library ?? throw new ArgumentNullException(nameof(library));

    public FigureLayer? GetBodyPart(BodyPart part) => _body.GetValueOrDefault(part);

    /// <summary>Puts an entry of the part's list on the figure, or takes the part off with null.</summary>
    public void SetBodyPart(BodyPart part, SpriteEntry? entry, FigureColor? tint = null)
    {
        if (entry is null)
        {
            _body.Remove(part);
            return;
        }
        var list = EquipmentSlots.ListOf(part);
        if (entry.Slot != list)
            throw new ArgumentException($"The {part} takes entries of the {list} list, not {entry}.", nameof(entry));
        if (tint is { IsValid: false })
            throw new ArgumentOutOfRangeException(nameof(tint), tint, "Tint channels must be from 0 to 1.");
        _body[part] = new FigureLayer(entry, tint);
    }

    public SpriteEntry? GetEquipment(EquipmentSlot slot) => _equipment.GetValueOrDefault(slot);

    /// <summary>Wears an entry of the slot's list in the slot, or empties the slot with null.</summary>
    public void Equip(EquipmentSlot slot, SpriteEntry? entry)
    {
        if (entry is null)
        {
            _equipment.Remove(slot);
            return;
        }
        var list = EquipmentSlots.ListOf(slot);
        if (entry.Slot != list)
            throw new ArgumentException(list is null
                ? $"The library has no list for the {slot} slot, so {entry} cannot be worn there."
                : $"The {slot} slot takes entries of the {list} list, not {entry}.", nameof(entry));
        _equipment[slot] = entry;
    }

    public void UnequipAll() => _equipment.Clear();

    /// <summary>The look as JSON text.</summary>
    public string ExportAppearance() => JsonSerializer.Serialize(ToDocument(), JsonOptions);

    /// <summary>The look as the UTF-8 bytes of its JSON text.</summary>
    public byte[] ExportAppearanceUtf8() => Encoding.UTF8.GetBytes(ExportAppearance());

    /// <summary>
    /// Takes on the look of <paramref name="json"/>, resolving its ids in <see cref="Library"/>. Text that is not an
    /// appearance, or names an entry the library lacks, throws <see cref="FigureAppearanceException"/> and changes nothing.
    /// </summary>
    public void LoadAppearance(string json) => Apply(Parse(() => JsonSerializer.Deserialize<AppearanceDocument>(json, JsonOptions)));

    /// <inheritdoc cref="LoadAppearance(string)"/>
    public void LoadAppearance(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(Encoding.UTF8.Preamble))
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        var bytes = utf8.ToArray();
        Apply(Parse(() => JsonSerializer.Deserialize<AppearanceDocument>(bytes, JsonOptions)));
    }

    private static AppearanceDocument Parse(Func<AppearanceDocument?> read)
    {
        AppearanceDocument? document;
        try
        {
            document = read();
        }
        catch (JsonException e)
        {
            throw new FigureAppearanceException($"The appearance text is not a figure's look: {e.Message}", e);
        }
        if (document is null)
            throw new FigureAppearanceException("The appearance text is not a figure's look: it is null.");
        if (document.Version != AppearanceDocument.CurrentVersion)
            throw new FigureAppearanceException(
                $"The appearance text has version {document.Version}; this figure reads version {AppearanceDocument.CurrentVersion}.");
        return document;
    }

    private void Apply(AppearanceDocument document)
    {
        var library = Library ?? throw new FigureAppearanceException("The figure has no sprite library to find the appearance's entries in.");

        // Resolve everything first, so a bad entry leaves the figure as it was.
        var body = new Dictionary<BodyPart, FigureLayer>();
        foreach (var (name, layer) in document.Body ?? [])
        {
            if (!EnumNames.TryParse<BodyPart>(name, out var part))
                throw new FigureAppearanceException($"The appearance names an unknown body part '{name}'.");
            if (layer?.Id is null)
                throw new FigureAppearanceException($"The appearance's {part} has no entry id.");
            var entry = library.Find(EquipmentSlots.ListOf(part), layer.Id)
                ?? throw new FigureAppearanceException($"The appearance's {part} '{layer.Id}' is not in the sprite library '{library.Name}'.");
            if (layer.Tint is { IsValid: false } tint)
                throw new FigureAppearanceException($"The appearance's {part} has the tint {tint}, whose channels are not all from 0 to 1.");
            body[part] = new FigureLayer(entry, layer.Tint);
        }

        var equipment = new Dictionary<EquipmentSlot, SpriteEntry>();
        foreach (var (name, id) in document.Equipment ?? [])
        {
            if (!EnumNames.TryParse<EquipmentSlot>(name, out var slot))
                throw new FigureAppearanceException($"The appearance names an unknown equipment slot '{name}'.");
            if (EquipmentSlots.ListOf(slot) is not { } list)
                throw new FigureAppearanceException($"The appearance wears '{id}' in the {slot} slot, which the library has no list for.");
            if (id is null)
                throw new FigureAppearanceException($"The appearance's {slot} slot has no entry id.");
            equipment[slot] = library.Find(list, id)
                ?? throw new FigureAppearanceException($"The appearance's {slot} '{id}' is not in the sprite library '{library.Name}'.");
        }

        _body = body;
        _equipment = equipment;
    }

    private AppearanceDocument ToDocument() => new()
    {
        Version = AppearanceDocument.CurrentVersion,
        Body = _body.OrderBy(p => p.Key).ToDictionary(p => p.Key.ToString(),
            p => (AppearanceDocument.LayerDocument?)new AppearanceDocument.LayerDocument { Id = p.Value.Entry.Id, Tint = p.Value.Tint }),
        Equipment = _equipment.OrderBy(p => p.Key).ToDictionary(p => p.Key.ToString(), p => (string?)p.Value.Id),
    };
}
