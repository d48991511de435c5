namespace Emberfall.Platform.Figures;

/// <summary>Reads enumeration members from text by name only.</summary>
internal static class EnumNames
{
    // Enum.TryParse would also take numbers and comma lists, which would slip undefined members through.
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        return text is not null && Enum.GetNames<T>().Contains(text) && Enum.TryParse(text, out value);
    }
}
