using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Campaign.Steps;

/// <summary>
/// A fixed look of the figure kit, written as the library's entry ids: the face and body in one skin tone, the hair
/// in its colour, and the gear by equipment slot. The story's characters keep the same look on every device.
/// </summary>
public sealed record FigureRecipe(
    string Head, string Body, string? Hair, string? Eyebrows, string Eyes, string? Mouth, string? Ears,
    FigureColor Skin, FigureColor HairColour, IReadOnlyList<(EquipmentSlot Slot, string Id)> Gear)
{
    /// <summary>A new figure of this look over <paramref name="library"/>. An id the library lacks is left off, with a line in the error log.</summary>
    public Figure Dress(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var figure = new Figure();
        figure.SetLibrary(library);
        Part(figure, library, BodyPart.Head, Head, Skin);
        Part(figure, library, BodyPart.Body, Body, Skin);
        Part(figure, library, BodyPart.Ears, Ears, Skin);
        Part(figure, library, BodyPart.Hair, Hair, HairColour);
        Part(figure, library, BodyPart.Eyebrows, Eyebrows, HairColour);
        Part(figure, library, BodyPart.Eyes, Eyes, null);
        Part(figure, library, BodyPart.Mouth, Mouth, null);
        foreach (var (slot, id) in Gear)
        {
            if (EquipmentSlots.ListOf(slot) is { } list && Find(library, list, id) is { } entry)
                figure.Equip(slot, entry);
        }
        return figure;
    }

    private static void Part(Figure figure, SpriteLibrary library, BodyPart part, string? id, FigureColor? tint)
    {
        if (id is not null && Find(library, EquipmentSlots.ListOf(part), id) is { } entry)
            figure.SetBodyPart(part, entry, tint);
    }

    private static SpriteEntry? Find(SpriteLibrary library, SpriteSlot list, string id)
    {
        var entry = library.Find(list, id);
        if (entry is null)
            GameLog.Error($"The sprite library '{library.Name}' has no {list} '{id}'; the figure goes without it.");
        return entry;
    }
}
