namespace Emberfall.Platform.CrashWriter;

/// <summary>The records the crash writer saves: each one can be checked whole from its own index.</summary>
public static class CrashRecord
{
    public static string Key(int index) => $"r{index:D7}";

    public static string Json(int index) => $$"""{"Index":{{index}},"Check":{{index * 7L}},"Text":"{{Text(index)}}"}""";

    public static string Text(int index) => new('x', index % 97);
}
