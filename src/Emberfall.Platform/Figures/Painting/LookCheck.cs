namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Whether the painter can draw an entry's look. An entry built in code (or read by a laxer reader than the
/// library file's) can carry a colour outside 0 to 1, an invisible main colour or an unknown ornament; the
/// painter then draws a placeholder instead of garbage.
/// </summary>
public static class LookCheck
{
    /// <summary>Why the look of <paramref name="entry"/> cannot be drawn, or null when it can.</summary>
    public static string? Problem(SpriteEntry entry)
    {
        var look = entry.Look;
        if (look is null)
            return "it has no drawing parameters";
        if (!Enum.IsDefined(look.Shape) || !SpriteShapes.IsAllowed(entry.Slot, look.Shape))
            return $"its shape {look.Shape} is not a shape of the {entry.Slot} list";
        if (look.Palette is null || look.Palette.Count == 0)
            return "its palette is empty";
        for (var i = 0; i < look.Palette.Count; i++)
        {
            if (!look.Palette[i].IsValid)
                return $"palette colour {i + 1} ({look.Palette[i]}) has channels outside 0 to 1";
        }
        if (look.Main.A <= 0f)
            return "its main colour is fully transparent, so nothing would show";
        foreach (var ornament in look.Ornaments)
        {
            if (!Enum.IsDefined(ornament))
                return $"its ornament {(int)ornament} is not one the painter knows";
        }
        if (!(look.Scale is >= SpriteLook.MinScale and <= SpriteLook.MaxScale))
            return $"its scale {look.Scale} is outside {SpriteLook.MinScale} to {SpriteLook.MaxScale}";
        return null;
    }
}
