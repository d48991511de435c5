using Emberfall.Game.Generation;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Tests.Generation;

/// <summary>The sprite library the game ships, read once for all tests: it is read-only.</summary>
internal static class ShippedLibrary
{
    private static readonly Lazy<SpriteLibrary> Library = new(ContentFiles.LoadSpriteLibrary);

    public static SpriteLibrary Get() => Library.Value;
}
