using System.Text.Json;
using Emberfall.Game.Common;

namespace Emberfall.Game.Battles.Replays;

/// <summary>Reading and writing one replay file. Every refusal is a <see cref="ReplayException"/> of one line naming the file.</summary>
public static class ReplayFile
{
    public static string Write(BattleReplay replay) => RecordJson.Write(replay);

    /// <summary>Writes the replay whole or not at all: to a side file first, then moved into place.</summary>
    public static void Save(string path, BattleReplay replay)
    {
        var side = path + ".part";
        try
        {
            File.WriteAllText(side, Write(replay));
            File.Move(side, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(side))
                File.Delete(side);
        }
    }

    public static BattleReplay Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path}: cannot be read ({e.Message})", e);
        }
        return Read(text, path);
    }

    /// <summary>Reads the text of a replay file; <paramref name="name"/> names it in a refusal.</summary>
    public static BattleReplay Read(string text, string name)
    {
        int version;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(nameof(BattleReplay.Version), out var field)
                || !field.TryGetInt32(out version))
                throw new ReplayException($"{name}: not a replay (no format version)");
        }
        catch (JsonException)
        {
            throw new ReplayException($"{name}: not a replay (not JSON, or cut short)");
        }
        if (version != BattleReplay.CurrentVersion)
            throw new ReplayException($"{name}: a replay of format version {version}; this game reads version {BattleReplay.CurrentVersion}");

        if (!RecordJson.TryRead<BattleReplay>(text, out var replay, out var error))
            throw new ReplayException($"{name}: not a replay ({OneLine(error)})");
        if (ReplayChecks.Problem(replay) is { } problem)
            throw new ReplayException($"{name}: the squads fail the record checks: {problem}");
        return replay;
    }

    private static string OneLine(string? text) => (text ?? "unreadable").ReplaceLineEndings(" ");
}
