/*
 * Writes a skill catalogue to a running game server under the administrator key. Run checks the
 * arguments, reads the key and loads the catalogue before anything touches the network, so a local
 * mistake never leaves a half-done task on the server. WriteSpellBook then signs in, sends the
 * catalogue as one write and turns the database's loop by hand until the write completes or time
 * runs out. Failures of sign-in, loading and writing are turned into UsageException, whose message
 * the caller prints as one line.
 */
using System.Globalization;
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;

namespace Emberfall.Tools.Server;

/// <summary>
/// The 'server' command: an administrator's tasks on a running game server. 'spellbook' writes the skill
/// catalogue, which players only read, signed in with the server's administrator key; players connected at the
/// time hear the change as they hear any other.
/// </summary>
public static class ServerCommand
{
    public const string Help = """
        An administrator's tasks on a running game server.

        Usage: Emberfall.Tools server spellbook --server URL --admin-key-file FILE [--catalogue FILE]

          spellbook         write the skill catalogue ("SpellBook"), which players may only read
          --server URL      the game server, as http://127.0.0.1:8686
          --admin-key-file  a file holding the server's administrator key (its --admin-key-file)
          --catalogue FILE  the skill catalogue to write; the shipped content/Skills.json when not given
          --help            show this text
        """;

    /// <summary>
    /// Limits only the wait for the write to be acknowledged; the sign-in before it is not counted.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            // Asking for help succeeds with 0; giving no task at all prints the same text but
            // returns 2, as for a usage error.
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] != "spellbook")
            throw new UsageException($"Unknown task '{args[0]}'. Run 'Emberfall.Tools server --help' for the tasks.");
        string? server = null, keyFile = null, catalogueFile = null;
        // Starts at 1 because args[0] is the task, already checked above.
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--server": server = OptionArgs.Value(args, ref i); break;
                case "--admin-key-file": keyFile = OptionArgs.Value(args, ref i); break;
                case "--catalogue": catalogueFile = OptionArgs.Value(args, ref i); break;
                default: throw new UsageException($"Unknown option '{args[i]}'. Run 'Emberfall.Tools server --help' for the options.");
            }
        }
        if (server is null || !Uri.TryCreate(server, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new UsageException("Give the game server's address with --server, as http://127.0.0.1:8686.");
        if (keyFile is null)
            throw new UsageException("Give the file holding the administrator key with --admin-key-file.");
        // Trimmed because a key file often ends with a line break, which would otherwise become
        // part of the key. A file that cannot be read throws here, before any sign-in.
        var key = File.ReadAllText(keyFile).Trim();
        if (key.Length == 0)
            throw new UsageException($"The administrator key file '{keyFile}' is empty.");
        OrderedDictionary<Game.Model.CharacterType, OrderedDictionary<string, Game.Model.Skill>> catalogue;
        try
        {
            catalogue = catalogueFile is null ? SkillCatalogue.LoadShipped() : SkillCatalogue.Load(catalogueFile);
        }
        catch (SkillCatalogueException e)
        {
            throw new UsageException($"The skill catalogue cannot be read: {e.Message}");
        }
        return WriteSpellBook(address, key, catalogue, output);
    }

    private static int WriteSpellBook(Uri server, string key, OrderedDictionary<Game.Model.CharacterType, OrderedDictionary<string, Game.Model.Skill>> catalogue,
        TextWriter output)
    {
        AccessToken token;
        try
        {
            // Blocks until the sign-in ends. GetResult rethrows the AuthException itself rather
            // than an AggregateException, which is what lets the catch below match.
            token = AdminSignIn.SignInAsync(server, key).GetAwaiter().GetResult();
        }
        catch (AuthException e)
        {
            throw new UsageException(e.Message);
        }
        var loop = new ManualLoop();
        // The token callback hands out the token fetched above on each call and never signs in
        // again.
        using var database = new NetworkDatabase(NetworkDatabase.EndpointOf(server), _ => Task.FromResult(token), loop);
        var write = database.Reference("SpellBook").SetRawJsonValueAsync(RecordJson.Write(catalogue));
        var deadline = DateTime.UtcNow + Patience;
        while (!write.IsCompleted && DateTime.UtcNow < deadline)
        {
            // This thread drives the loop that was given to the database, so waiting on the task
            // without running frames could leave the write unfinished. The short sleep, taken only
            // when a frame returns 0, keeps the wait from spinning.
            if (loop.RunFrame() == 0)
                Thread.Sleep(5);
        }
        // Must come before the fault check: a write that is still pending is not faulted and would
        // be reported as a success.
        if (!write.IsCompleted)
            throw new UsageException($"The game server {server} did not acknowledge the catalogue within {Patience.TotalSeconds:0} s.");
        // A task wraps its failure in an AggregateException; the base exception carries the
        // message worth showing.
        if (write.IsFaulted)
            throw new UsageException($"The game server refused the catalogue: {write.Exception!.GetBaseException().Message}");
        // Sums over the classes: two classes with 3 and 4 skills print as '7 skills of 2 classes'.
        var skills = catalogue.Values.Sum(skillsOfClass => skillsOfClass.Count);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Wrote the skill catalogue ({skills} skills of {catalogue.Count} classes) to {server}."));
        return 0;
    }
}
