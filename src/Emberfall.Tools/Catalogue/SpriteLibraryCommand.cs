using Emberfall.Platform.Figures;

namespace Emberfall.Tools.Catalogue;

/// <summary>'catalogue sprites': writes the sprite library of the design tables, checked by the same reader the game uses.</summary>
internal static class SpriteLibraryCommand
{
    public const string DefaultFile = "content/SpriteLibrary.json";

    public static int Run(string[] args, TextWriter output, string workingDirectory)
    {
        var file = DefaultFile;
        for (var i = 0; i < args.Length; i++)
        {
            file = args[i] switch
            {
                "--out" when i + 1 < args.Length => args[++i],
                "--out" => throw new UsageException("--out needs a file name."),
                _ => throw new UsageException($"Unknown option '{args[i]}' of 'catalogue sprites'."),
            };
        }

        var library = SpriteDesign.Build();
        var text = SpriteLibraryFile.Write(library);
        // Read the text back as the game will, so a design mistake fails here and not at the game's start.
        SpriteLibraryFile.Parse(text, Path.GetFileName(file));

        var path = Path.GetFullPath(Path.Combine(workingDirectory, file));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        output.WriteLine($"Wrote {library.Count} sprite entries to {path}");
        return 0;
    }
}
