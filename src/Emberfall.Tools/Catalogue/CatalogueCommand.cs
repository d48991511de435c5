/*
 * Routes 'catalogue' to the command that builds the named content. Run looks only at the first
 * argument and hands the rest on, together with the working directory, and the chosen command's
 * exit code becomes its own. An unknown name ends in a UsageException.
 */
namespace Emberfall.Tools.Catalogue;

/// <summary>The 'catalogue' command: builds the catalogue and content files the game ships or its tools read.</summary>
public static class CatalogueCommand
{
    public const string Help = """
        Builds catalogue and content files.

        Usage: Emberfall.Tools catalogue <what> [options]

          skills [--seed]       read the skill catalogue Assets/ItemsBundles/Skills.json and upload it
                                (see catalogue skills --help)
          items                 write the item catalogue Assets/ItemsBundles/Items.json (relative to the
                                working directory): one item for every equipment, cape and supply entry
                                of the shipped sprite library
          sprites [--out FILE]  write the sprite library built from the design tables in code
                                (default content/SpriteLibrary.json, relative to the working directory);
                                this replaces the file, so hand edits to it are lost
          --help                show this text
        """;

    /// <summary>
    /// Passes the process's current directory to the overload below, which does the work.
    /// </summary>
    public static int Run(string[] args, TextWriter output) => Run(args, output, Directory.GetCurrentDirectory());

    /// <summary>Runs with <paramref name="workingDirectory"/> standing in for the working directory, so tests need not change it.</summary>
    public static int Run(string[] args, TextWriter output, string workingDirectory)
    {
        // The length is tested first, because args[0] would throw on an empty array.
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            output.WriteLine(Help);
            // Asking for help succeeds with 0; giving no catalogue prints the same text but
            // returns 2, so a script sees the call as failed.
            return args.Length == 0 ? 2 : 0;
        }

        // The name is cut off, so 'skills --seed' hands on only '--seed', and 'skills --help'
        // reaches that command's own help.
        return args[0] switch
        {
            "skills" => SkillCatalogueCommand.Run(args[1..], output, workingDirectory),
            "items" => ItemCatalogueCommand.Run(args[1..], output, workingDirectory),
            "sprites" => SpriteLibraryCommand.Run(args[1..], output, workingDirectory),
            _ => throw new UsageException($"Unknown catalogue '{args[0]}'. Run 'Emberfall.Tools catalogue --help' for the catalogues."),
        };
    }
}
