/*
 * Reads and writes three tables: auth_user for the player, auth_login for the name and password
 * hash that lead to a user id, and auth_refresh for token hashes with their expiry. SignIn and
 * Link both look the name up through Login first, and write only when it has no owner, inside one
 * transaction that AddLogin and Execute share. AuthEndpoints calls these methods and then combines
 * User and IssueRefresh into its reply. Expected refusals come back as null or as a text for the
 * caller, while database errors surface as exceptions.
 */
using Npgsql;

namespace Emberfall.Server.Auth;

/// <summary>
/// Users, their logins and their refresh tokens in PostgreSQL. A credential account signs in with a name and a
/// password (kept hashed); an anonymous user can link one and keeps its id. Only hashes of refresh tokens are
/// stored, and each refresh replaces the token it used.
/// </summary>
internal sealed class AccountStore(NpgsqlDataSource database, TimeProvider clock)
{
    public const string PasswordProvider = "password";
    private static readonly TimeSpan RefreshLifetime = TimeSpan.FromDays(90);

    public async Task<string> CreateAnonymous()
    {
        // The "N" format gives 32 hexadecimal digits without dashes; SignIn makes its ids the same
        // way.
        var userId = Guid.NewGuid().ToString("N");
        await using var command = database.CreateCommand("INSERT INTO auth_user (id, anonymous) VALUES ($1, true)");
        command.Parameters.AddWithValue(userId);
        await command.ExecuteNonQueryAsync();
        return userId;
    }

    /// <summary>The user of a name and password; a new user with that login when <paramref name="create"/> and the name is free.</summary>
    public async Task<(string? UserId, string? Problem)> SignIn(string name, string password, bool create)
    {
        var (owner, hash) = await Login(name);
        // An existing name is settled here even when create is true, so a wrong password never
        // leads to a second account. Login returns owner and hash together or neither, which is
        // why hash cannot be null here.
        if (owner is not null)
            return PasswordHasher.Verify(password, hash!) ? (owner, null) : (null, "The name or the password is wrong.");
        if (!create)
            return (null, "The name or the password is wrong.");
        var userId = Guid.NewGuid().ToString("N");
        await using var connection = await database.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        await Execute(connection, transaction, "INSERT INTO auth_user (id, anonymous, display_name) VALUES ($1, false, $2)", userId, name);
        // AddLogin returns false if the name was taken after Login looked. Leaving without a
        // commit makes the disposed transaction roll back, so the auth_user row inserted above
        // does not remain without a login.
        if (!await AddLogin(connection, transaction, name, password, userId))
            return (null, "That name is taken.");
        await transaction.CommitAsync();
        return (userId, null);
    }

    /// <summary>Links a name and password to an existing user, who keeps its id and stops being anonymous.</summary>
    public async Task<string?> Link(string userId, string name, string password)
    {
        var (owner, hash) = await Login(name);
        // Linking a name the user already owns, with its right password, counts as success and
        // writes nothing, so a repeated request does no harm. Another owner or a wrong password
        // gets the same refusal.
        if (owner is not null)
            return owner == userId && PasswordHasher.Verify(password, hash!) ? null : "That name already belongs to another player.";
        await using var connection = await database.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        if (!await AddLogin(connection, transaction, name, password, userId))
            return "That name already belongs to another player.";
        // Runs in the same transaction as AddLogin, so the user stops being anonymous only if the
        // login is stored. The coalesce keeps a display name that is already set and uses the
        // login name only where there is none.
        await Execute(connection, transaction, "UPDATE auth_user SET anonymous = false, display_name = coalesce(display_name, $2) WHERE id = $1", userId, name);
        await transaction.CommitAsync();
        return null;
    }

    public async Task<(bool Anonymous, string? DisplayName)?> User(string userId)
    {
        await using var command = database.CreateCommand("SELECT anonymous, display_name FROM auth_user WHERE id = $1");
        command.Parameters.AddWithValue(userId);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
            return null;
        return (reader.GetBoolean(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    /// <summary>
    /// Returns the plain token, which cannot be read back later because the row holds only its
    /// hash. Each call adds a row and leaves the user's other tokens alone, so several sign-ins can
    /// be live at once.
    /// </summary>
    public async Task<string> IssueRefresh(string userId)
    {
        var token = TokenService.NewRefreshToken();
        await using var command = database.CreateCommand("INSERT INTO auth_refresh (token_hash, user_id, expires) VALUES ($1, $2, $3)");
        command.Parameters.AddWithValue(TokenService.HashRefreshToken(token));
        command.Parameters.AddWithValue(userId);
        command.Parameters.AddWithValue(clock.GetUtcNow() + RefreshLifetime);
        await command.ExecuteNonQueryAsync();
        return token;
    }

    /// <summary>The user of a refresh token that is known and unexpired, which is used up by this call.</summary>
    public async Task<string?> UseRefresh(string token)
    {
        // Deleting and reading in one statement makes a token single-use: of two calls racing with
        // the same token, only one gets the row back.
        await using var command = database.CreateCommand("DELETE FROM auth_refresh WHERE token_hash = $1 RETURNING user_id, expires");
        command.Parameters.AddWithValue(TokenService.HashRefreshToken(token));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
            return null;
        var userId = reader.GetString(0);
        // An expired token has already been deleted by now and still yields null; one that expires
        // exactly now counts as expired.
        return reader.GetFieldValue<DateTimeOffset>(1) > clock.GetUtcNow() ? userId : null;
    }

    private async Task<(string? UserId, string? Hash)> Login(string name)
    {
        await using var command = database.CreateCommand("SELECT user_id, secret_hash FROM auth_login WHERE provider = $1 AND subject = $2");
        command.Parameters.AddWithValue(PasswordProvider);
        command.Parameters.AddWithValue(name);
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? (reader.GetString(0), reader.GetString(1)) : (null, null);
    }

    /// <summary>
    /// True when the row went in. ON CONFLICT DO NOTHING turns a clash into zero affected rows
    /// instead of an exception, which would have aborted the caller's transaction. The caller must
    /// commit.
    /// </summary>
    private static async Task<bool> AddLogin(NpgsqlConnection connection, NpgsqlTransaction transaction, string name, string password, string userId)
    {
        await using var command = new NpgsqlCommand(
            "INSERT INTO auth_login (provider, subject, user_id, secret_hash) VALUES ($1, $2, $3, $4) ON CONFLICT DO NOTHING", connection, transaction);
        command.Parameters.AddWithValue(PasswordProvider);
        command.Parameters.AddWithValue(name);
        command.Parameters.AddWithValue(userId);
        command.Parameters.AddWithValue(PasswordHasher.Hash(password));
        return await command.ExecuteNonQueryAsync() == 1;
    }

    /// <summary>
    /// Values bind by position: the first is $1, the second $2, so their order must follow the SQL
    /// text.
    /// </summary>
    private static async Task Execute(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, params object[] values)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        foreach (var value in values)
            command.Parameters.AddWithValue(value);
        await command.ExecuteNonQueryAsync();
    }
}
