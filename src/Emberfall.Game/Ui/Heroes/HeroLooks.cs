using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The looks a player's hero may have: the body parts of the heroes' collection, skin tones and hair colours. It
/// draws a new hero's look, lets the look editor step through the parts of a slot and paint skin and hair, and
/// dresses a figure in the items a hero wears.
/// </summary>
public sealed class HeroLooks
{
    /// <summary>The collection heroes' bodies come from.</summary>
    public const string Collection = CollectionSpriteType.Basic;

    /// <summary>The body parts the editor steps through, in its order.</summary>
    public static readonly BodyPart[] EditableParts = [BodyPart.Head, BodyPart.Hair, BodyPart.Eyebrows, BodyPart.Eyes, BodyPart.Mouth, BodyPart.Ears];

    public static readonly FigureColor[] SkinTones =
    [
        new(1f, 0.93f, 0.86f), new(0.96f, 0.82f, 0.7f), new(0.8f, 0.62f, 0.48f), new(0.6f, 0.45f, 0.34f), new(1f, 0.88f, 0.8f),
        new(0.72f, 0.86f, 0.7f),
    ];

    public static readonly FigureColor[] HairColours =
    [
        new(0.35f, 0.22f, 0.12f), new(0.95f, 0.8f, 0.45f), new(0.15f, 0.12f, 0.12f), new(0.85f, 0.35f, 0.15f), new(0.9f, 0.9f, 0.92f),
        new(0.45f, 0.55f, 0.9f),
    ];

    private readonly SpriteLibrary _library;
    private readonly IRandomSource _random;
    private readonly Dictionary<BodyPart, List<SpriteEntry>> _choices = [];

    public HeroLooks(SpriteLibrary library, IRandomSource random)
    {
        _library = library ?? throw new ArgumentNullException(nameof(library));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>The entries a hero may wear as <paramref name="part"/>; any collection's when the heroes' has none.</summary>
    public IReadOnlyList<SpriteEntry> Choices(BodyPart part)
    {
        if (!_choices.TryGetValue(part, out var found))
        {
            var list = EquipmentSlots.ListOf(part);
            found = _library.Entries(list, Collection);
            if (found.Count == 0)
                found = [.. _library.Entries(list)];
            if (part == BodyPart.Eyes)
                found = found.FindAll(e => !e.Id.Contains("Dead", StringComparison.Ordinal) && !e.Id.Contains("Crying", StringComparison.Ordinal));
            _choices[part] = found;
        }
        return found;
    }

    /// <summary>A new random look: one entry of every part, one skin tone on head, body and ears, one hair colour. Equipment stays.</summary>
    public void Randomize(Figure figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var skin = SkinTones[_random.Int(0, SkinTones.Length - 1)];
        var hair = HairColours[_random.Int(0, HairColours.Length)];
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            var choices = Choices(part);
            var entry = choices.Count == 0 ? null : choices[_random.Int(0, choices.Count)];
            figure.SetBodyPart(part, entry, TintOf(part, skin, hair));
        }
    }

    /// <summary>The look shown for a hero whose stored look cannot be read: the first choice of every part, no equipment.</summary>
    public void Default(Figure figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        figure.UnequipAll();
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            var choices = Choices(part);
            figure.SetBodyPart(part, choices.Count == 0 ? null : choices[0], TintOf(part, SkinTones[0], HairColours[0]));
        }
    }

    /// <summary>The next (or, for a negative step, an earlier) entry of the part's choices, wrapping round; the part keeps its tint.</summary>
    public void Cycle(Figure figure, BodyPart part, int step)
    {
        var choices = Choices(part);
        if (choices.Count == 0)
            return;
        var current = figure.GetBodyPart(part);
        var index = current is null ? -1 : IndexOf(choices, current.Entry.Id);
        var next = ((index + step) % choices.Count + choices.Count) % choices.Count;
        figure.SetBodyPart(part, choices[next], current?.Tint);
    }

    /// <summary>Paints the skin: head, body and ears share it.</summary>
    public static void PaintSkin(Figure figure, FigureColor colour)
    {
        foreach (var part in new[] { BodyPart.Head, BodyPart.Body, BodyPart.Ears })
        {
            if (figure.GetBodyPart(part) is { } layer)
                figure.SetBodyPart(part, layer.Entry, colour);
        }
    }

    public static void PaintHair(Figure figure, FigureColor colour)
    {
        if (figure.GetBodyPart(BodyPart.Hair) is { } layer)
            figure.SetBodyPart(BodyPart.Hair, layer.Entry, colour);
    }

    /// <summary>Wears the item's picture in the slot its kind goes to; an item whose picture the library lacks is skipped.</summary>
    public void Dress(Figure figure, Item item)
    {
        if (ItemArt.WornIn(item) is { } slot && EquipmentSlots.ListOf(slot) is { } list && item.Params.Id is { } id
            && _library.Find(list, id) is { } entry)
            figure.Equip(slot, entry);
    }

    private static FigureColor? TintOf(BodyPart part, FigureColor skin, FigureColor hair) => part switch
    {
        BodyPart.Head or BodyPart.Body or BodyPart.Ears => skin,
        BodyPart.Hair => hair,
        _ => null,
    };

    private static int IndexOf(IReadOnlyList<SpriteEntry> entries, string id)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id == id)
                return i;
        }
        return -1;
    }
}
