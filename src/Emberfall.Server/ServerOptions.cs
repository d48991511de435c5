/*
 * Turns the arguments and two environment variables into either ServerSettings or a problem text,
 * and never both. Parse reads the options in one pass, then checks the database, the signing key
 * and the administrator's key in that order, and stops at the first problem. Program prints the
 * problem with Usage and exits with 2, or hands the settings to ServerHost.
 */
using System.Text;
using Emberfall.Server.Auth;

namespace Emberfall.Server;

/// <summary>The command line and environment of the server program.</summary>
internal sealed record ServerOptions(ServerSettings? Settings, string? Problem)
{
    public const string KeyVariable = "EMBERFALL_SIGNING_KEY";
    public const string AdminKeyVariable = "EMBERFALL_ADMIN_KEY";

    /// <summary>
    /// The default of 60 and the loopback address are written out here, so they must be changed
    /// together with the defaults in ServerSettings.
    /// </summary>
    public const string Usage = """
        Usage: Emberfall.Server --database CONNECTION [--url http://127.0.0.1:8686] [--signing-key-file FILE] [--admin-key-file FILE]
                                [--guest-sign-ups-per-minute N]
          --database          the PostgreSQL connection string ("Host=...;Database=...;Username=...")
          --url               where to listen; loopback unless told otherwise
          --signing-key-file  a file holding the key that signs access tokens (at least 32 bytes);
                              or set EMBERFALL_SIGNING_KEY. The server does not start without a key.
          --admin-key-file    a file holding the administrator's secret (at least 32 bytes), with which the admin
                              tool writes the skill catalogue; or set EMBERFALL_ADMIN_KEY. Without one, nobody can.
          --guest-sign-ups-per-minute N
                              guest accounts one address may make in a minute (default 60)
        """;

    public static ServerOptions Parse(string[] args, Func<string, string?> environment)
    {
        string? database = null, url = null, keyFile = null, adminFile = null;
        int? guests = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option comes last, which for the text options is the same as not
            // giving it. The next argument is taken whatever it looks like: in "--url --database
            // X" the url becomes "--database", and X is then reported as unknown.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--database":
                    database = value;
                    i++;
                    break;
                case "--url":
                    url = value;
                    i++;
                    break;
                case "--signing-key-file":
                    keyFile = value;
                    i++;
                    break;
                case "--admin-key-file":
                    adminFile = value;
                    i++;
                    break;
                case "--guest-sign-ups-per-minute":
                    // NumberStyles.None accepts digits only, so "+5", "1,000" and a missing value
                    // fail to parse, while "0" parses and is refused by the lower bound.
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count) || count < 1)
                        return new ServerOptions(null, $"--guest-sign-ups-per-minute takes a whole number from 1 up, not \"{value}\".");
                    guests = count;
                    i++;
                    break;
                default:
                    return new ServerOptions(null, $"Unknown argument \"{args[i]}\".");
            }
        }
        if (string.IsNullOrWhiteSpace(database))
            return new ServerOptions(null, "No --database was given.");
        // A named file takes precedence over the variable: if it cannot be read, the result is
        // null and the variable is not tried. A variable holding only spaces trims to zero bytes
        // and fails the length check below.
        var key = keyFile is not null ? ReadKey(keyFile) : environment(KeyVariable) is { Length: > 0 } text ? Encoding.UTF8.GetBytes(text.Trim()) : null;
        if (key is null)
            return new ServerOptions(null, $"No signing key: set {KeyVariable} or give --signing-key-file.");
        if (key.Length < TokenService.MinimumKeyBytes)
            return new ServerOptions(null, $"The signing key has {key.Length} bytes; it needs at least {TokenService.MinimumKeyBytes}.");
        var admin = adminFile is not null ? ReadKey(adminFile) : environment(AdminKeyVariable) is { Length: > 0 } secret ? Encoding.UTF8.GetBytes(secret.Trim()) : null;
        // Having no administrator's key at all is allowed, but a file that was named and gave none
        // stops the start, so a mistyped path is not mistaken for that choice.
        if (adminFile is not null && admin is null)
            return new ServerOptions(null, $"The administrator's key file \"{adminFile}\" cannot be read or is empty.");
        if (admin is not null && admin.Length < TokenService.MinimumKeyBytes)
            return new ServerOptions(null, $"The administrator's key has {admin.Length} bytes; it needs at least {TokenService.MinimumKeyBytes}.");
        var settings = new ServerSettings(database, key) { Url = url ?? ServerSettings.DefaultUrl, AdminKey = admin };
        // Without the option, the default in ServerSettings stays in force.
        return new ServerOptions(guests is { } perMinute ? settings with { GuestSignUpsPerMinute = perMinute } : settings, null);
    }

    private static byte[]? ReadKey(string file)
    {
        try
        {
            // Trimming keeps a final line break, which many editors add, out of the key. AdminKey
            // trims the offered key as well, so the two sides agree.
            var text = File.ReadAllText(file).Trim();
            return text.Length == 0 ? null : Encoding.UTF8.GetBytes(text);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
