using Npgsql;

namespace Emberfall.Server.Storage;

/// <summary>
/// The server's tables and their version. A new database gets the schema; a database of this server must be
/// at the version this code reads (one of version 1 is brought to it); anything else (tables of another
/// program, a newer version) is refused before anything is changed.
/// </summary>
internal static class PgSchema
{
    public const int Version = 2;

    // Taken while the schema is checked or made, so servers started together do not make it twice.
    private const long SchemaLock = 0x454D4252;

    private const string Create = """
        CREATE TABLE store_meta (name text PRIMARY KEY, value text NOT NULL);
        CREATE TABLE node (
            parent text COLLATE "C" NOT NULL,
            key text COLLATE "C" NOT NULL,
            kind smallint NOT NULL,
            value text,
            sort double precision,
            sort_text text COLLATE "C",
            owner text COLLATE "C",
            PRIMARY KEY (parent, key)
        );
        CREATE INDEX node_member ON node (owner, key, kind, sort, sort_text, parent);
        CREATE TABLE auth_user (
            id text PRIMARY KEY,
            anonymous boolean NOT NULL,
            display_name text,
            created timestamptz NOT NULL DEFAULT now()
        );
        CREATE TABLE auth_login (
            provider text NOT NULL,
            subject text NOT NULL,
            user_id text NOT NULL REFERENCES auth_user (id),
            secret_hash text NOT NULL,
            PRIMARY KEY (provider, subject)
        );
        CREATE TABLE auth_refresh (
            token_hash bytea PRIMARY KEY,
            user_id text NOT NULL REFERENCES auth_user (id),
            expires timestamptz NOT NULL
        );
        CREATE INDEX auth_refresh_user ON auth_refresh (user_id);
        """ + Changes;

    // Version 2: what each commit changed, for the other servers on the database (see PgChangeLog).
    private const string Changes = """
        CREATE TABLE node_change_origin (origin text PRIMARY KEY, seen timestamptz NOT NULL DEFAULT now());
        CREATE TABLE node_change (
            origin text NOT NULL,
            batch bigint NOT NULL,
            n int NOT NULL,
            path text COLLATE "C" NOT NULL,
            at timestamptz NOT NULL DEFAULT now(),
            PRIMARY KEY (origin, batch, n)
        );
        CREATE INDEX node_change_at ON node_change (at);
        """;

    /// <summary>Makes the schema in an empty database, or checks the one there.</summary>
    /// <exception cref="InvalidOperationException">The database is not this server's, or of another version.</exception>
    public static void Ensure(NpgsqlConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, transaction, $"SELECT pg_advisory_xact_lock({SchemaLock})");
        var hasMeta = Scalar(connection, transaction, "SELECT to_regclass('store_meta') IS NOT NULL") is true;
        var hasNodes = Scalar(connection, transaction, "SELECT to_regclass('node') IS NOT NULL") is true;
        var database = connection.Database;
        if (!hasMeta && !hasNodes)
        {
            Execute(connection, transaction, Create);
            Execute(connection, transaction, $"INSERT INTO store_meta (name, value) VALUES ('schema_version', '{Version}')");
            transaction.Commit();
            return;
        }
        if (!hasMeta)
            throw new InvalidOperationException($"The database \"{database}\" has a table \"node\" but no schema version: it is not this server's. It was left as it is.");
        var stored = Scalar(connection, transaction, "SELECT value FROM store_meta WHERE name = 'schema_version'") as string;
        if (stored == "1")
        {
            // A database of the first version lacks only the change tables, which start empty.
            Execute(connection, transaction, Changes);
            Execute(connection, transaction, $"UPDATE store_meta SET value = '{Version}' WHERE name = 'schema_version'");
            stored = Version.ToString();
        }
        if (stored != Version.ToString())
        {
            throw new InvalidOperationException(
                $"The database \"{database}\" is at schema version {stored ?? "none"}; this server reads version {Version}. It was left as it is.");
        }
        transaction.Commit();
    }

    private static void Execute(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection, transaction);
        command.ExecuteNonQuery();
    }

    private static object? Scalar(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection, transaction);
        return command.ExecuteScalar();
    }
}
