using Emberfall.Game.Generation;

namespace Emberfall.Tools;

/// <summary>The shipped content files that the commands generating heroes, enemies and items draw on.</summary>
internal static class InstalledContent
{
    /// <summary>Refuses to go on, in one line, when a shipped content file is missing or damaged.</summary>
    public static void Require()
    {
        if (ShippedContent.Read().Problem is { } problem)
            throw new UsageException(problem);
    }
}
