using Emberfall.Platform.Figures;

namespace Emberfall.Game.Generation;

/// <summary>
/// Where the data files the game ships are found: the "content" folder that the build copies beside every program,
/// so the game, the tools and the tests read them wherever they are started from.
/// </summary>
public static class ContentFiles
{
    public const string SpriteLibraryName = "SpriteLibrary.json";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>The shipped sprite library; throws <see cref="SpriteLibraryException"/> naming the file and the entries at fault.</summary>
    public static SpriteLibrary LoadSpriteLibrary() => SpriteLibraryFile.Load(PathOf(SpriteLibraryName));
}
