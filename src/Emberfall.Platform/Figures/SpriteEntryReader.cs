using System.Globalization;

namespace Emberfall.Platform.Figures;

/// <summary>Turns an entry's document into an entry, collecting a message for every problem instead of stopping at the first.</summary>
internal static class SpriteEntryReader
{
    /// <summary>The entry, or null after adding its problems; <paramref name="where"/> starts every message.</summary>
    public static SpriteEntry? Read(SpriteSlot slot, SpriteEntryDocument? document, string where, List<string> problems)
    {
        if (document is null)
        {
            problems.Add($"{where}: null instead of an entry");
            return null;
        }
        // From here on messages carry the id too: "entry #3" becomes "entry #3 'axe'".
        if (!string.IsNullOrWhiteSpace(document.Id))
            where = $"{where} '{document.Id}'";

        // The list may already hold problems of earlier entries, so only growth beyond this count
        // says that this entry is bad.
        var before = problems.Count;
        Require(document.Id, "Id", where, problems);
        Require(document.Name, "Name", where, problems);
        Require(document.Collection, "Collection", where, problems);
        Require(document.Path, "Path", where, problems);
        // An id of blanks only gets this message as well as the one from Require; an empty one
        // gets just the latter.
        if (document.Id is not null && document.Id.Any(char.IsWhiteSpace))
            problems.Add($"{where}: the Id must not hold spaces");
        var look = ReadLook(slot, document.Look, where, problems);

        // Passing this point means the checks in the SpriteEntry constructor hold too, so it does
        // not throw for a bad file.
        if (problems.Count > before || look is null)
            return null;
        return new SpriteEntry(slot, document.Id!, document.Name!, document.Collection!, document.Path!, look);
    }

    /// <summary>
    /// Default values become null or false, which the writer's options leave out of the file. Read
    /// restores them: no Scale gives 1, no Ornaments an empty list.
    /// </summary>
    public static SpriteEntryDocument ToDocument(SpriteEntry entry) => new()
    {
        Id = entry.Id,
        Name = entry.Name,
        Collection = entry.Collection,
        Path = entry.Path,
        Look = new SpriteEntryDocument.LookDocument
        {
            Shape = entry.Look.Shape.ToString(),
            Palette = [.. entry.Look.Palette.Select(c => c.ToHex())],
            Ornaments = entry.Look.Ornaments.Count == 0 ? null : [.. entry.Look.Ornaments.Select(o => o.ToString())],
            Scale = entry.Look.Scale == 1f ? null : entry.Look.Scale,
            Trim = entry.Look.Trim,
            Glow = entry.Look.Glow,
        },
    };

    /// <summary>
    /// Returns null exactly when it has added at least one problem.
    /// </summary>
    private static SpriteLook? ReadLook(SpriteSlot slot, SpriteEntryDocument.LookDocument? look, string where, List<string> problems)
    {
        if (look is null)
        {
            problems.Add($"{where}: no Look");
            return null;
        }
        var before = problems.Count;

        // Stays at the default when no shape can be read, but that value is never used, because a
        // problem has been added by then.
        SpriteShape shape = default;
        if (string.IsNullOrWhiteSpace(look.Shape))
            problems.Add($"{where}: the Look has no Shape");
        else if (!EnumNames.TryParse(look.Shape, out shape))
            problems.Add($"{where}: unknown Shape '{look.Shape}'");
        else if (!SpriteShapes.IsAllowed(slot, shape))
            problems.Add($"{where}: the Shape {shape} is not one of the {slot} list ({string.Join(", ", SpriteShapes.AllowedIn(slot))})");

        var palette = new List<FigureColor>();
        // A palette of the wrong size gets this single message, and its colours are not checked
        // one by one.
        if (look.Palette is null || look.Palette.Count is 0 or > SpriteLook.MaxPaletteColors)
            problems.Add($"{where}: the Palette must hold 1 to {SpriteLook.MaxPaletteColors} colours");
        else
        {
            foreach (var text in look.Palette)
            {
                if (FigureColor.TryParseHex(text, out var color))
                    palette.Add(color);
                else
                    problems.Add($"{where}: the colour '{text}' is not written #RRGGBB or #RRGGBBAA");
            }
        }

        var ornaments = new List<SpriteOrnament>();
        // Ornaments are optional, so a missing list counts as empty. Order and repeats are kept.
        foreach (var text in look.Ornaments ?? [])
        {
            if (EnumNames.TryParse<SpriteOrnament>(text, out var ornament))
                ornaments.Add(ornament);
            else
                problems.Add($"{where}: unknown ornament '{text}'");
        }

        var scale = look.Scale ?? 1f;
        // Both limits are allowed, and the negated pattern also rejects NaN. The invariant culture
        // keeps the decimal point in the message, whatever the system's language.
        if (scale is not (>= SpriteLook.MinScale and <= SpriteLook.MaxScale))
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{where}: the Scale {scale} is outside {SpriteLook.MinScale} to {SpriteLook.MaxScale}"));

        return problems.Count > before ? null : new SpriteLook(shape, palette, ornaments, scale, look.Trim, look.Glow);
    }

    private static void Require(string? value, string member, string where, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(value))
            problems.Add($"{where}: no {member}");
    }
}
