using System.Text;
using System.Text.Json;
using Emberfall.Platform.Database;
using Npgsql;
using NpgsqlTypes;

namespace Emberfall.Server.Storage;

/// <summary>
/// The saves of a transaction not sent yet. Over a network a statement costs a round trip, and most of a busy
/// server's requests are saves that nothing reads back before the commit (their listeners are told from the
/// written rows), so saves wait here and go out together, as four statements in one round trip: the rows of
/// the old subtrees that the new ones lack deleted, the ancestors made objects (two statements), the new rows
/// inserted or updated. That is the same as running them one by
/// one as long as no two of them overlap (one path at, above or below another); a save that overlaps one
/// waiting sends the waiting ones first. The table sends them before any other statement and before the commit.
/// </summary>
internal sealed class PgPendingWrites(NpgsqlConnection connection) : IDisposable
{
    private const int Object = (int)NodeKind.Object;

    private readonly List<(DatabasePath Path, IReadOnlyList<NodeRow> Rows)> _writes = [];
    private readonly HashSet<string> _paths = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ancestors = new(StringComparer.Ordinal);
    private NpgsqlBatch? _batch;

    public bool IsEmpty => _writes.Count == 0;

    /// <summary>True when the path is at, above or below a waiting save's path.</summary>
    public bool Overlaps(DatabasePath path)
    {
        if (_writes.Count == 0)
            return false;
        if (_paths.Contains(path.Text) || _ancestors.Contains(path.Text))
            return true;
        for (var ancestor = path.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
        {
            if (_paths.Contains(ancestor.Text))
                return true;
        }
        return false;
    }

    /// <summary>Adds a save below the root that overlaps none waiting.</summary>
    public void Add(DatabasePath path, IReadOnlyList<NodeRow> rows)
    {
        _writes.Add((path, rows));
        _paths.Add(path.Text);
        for (var ancestor = path.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
            _ancestors.Add(ancestor.Text);
    }

    /// <summary>Forgets the waiting saves, when their transaction ends without them.</summary>
    public void Clear()
    {
        _writes.Clear();
        _paths.Clear();
        _ancestors.Clear();
    }

    public void Send(NpgsqlTransaction? transaction)
    {
        if (_writes.Count == 0)
            return;
        _batch ??= Prepare();
        // A statement locks rows one by one as it meets them, so two servers' transactions saving some of the
        // same records in opposite orders could each hold a row the other waits for. The waiting saves never
        // overlap, so their order does not change what is stored: they go by path, and the upsert's rows (and
        // the made ancestors) by (parent, key), ordinal, the primary key's order under the "C" collation (but
        // for characters beyond U+FFFF, where all that counts is that every server sorts alike).
        // That orders the locks of the inserts and updates of rows. The deletes and the ancestors' update find
        // their rows by ctid, and a TID scan visits them in physical order: the same order in every transaction,
        // but not key order, and the statements lock one after another. So two such batches deadlock seldom, not
        // never; the store worker runs a batch the database aborted as a deadlock again.
        _writes.Sort((a, b) => string.CompareOrdinal(a.Path.Text, b.Path.Text));
        var delete = _batch.BatchCommands[0].Parameters;
        delete[0].Value = _writes.Select(write => write.Path.Text).ToArray();
        delete[1].Value = _writes.Select(write => write.Path.ChildPrefix).ToArray();
        delete[2].Value = _writes.Select(write => write.Path.DescendantsEnd).ToArray();
        delete[3].Value = _writes.Select(write => write.Path.Parent.Text).ToArray();
        delete[4].Value = _writes.Select(write => write.Path.Key!).ToArray();
        var rows = _writes.SelectMany(write => write.Rows)
            .OrderBy(row => row.Parent, StringComparer.Ordinal).ThenBy(row => row.Key, StringComparer.Ordinal).ToList();
        delete[5].Value = rows.Select(row => row.Parent).ToArray();
        delete[6].Value = rows.Select(row => row.Key).ToArray();
        var ancestors = _ancestors.Select(DatabasePath.Parse)
            .OrderBy(ancestor => ancestor.Parent.Text, StringComparer.Ordinal).ThenBy(ancestor => ancestor.Key, StringComparer.Ordinal).ToList();
        var parents = ancestors.Select(ancestor => ancestor.Parent.Text).ToArray();
        var keys = ancestors.Select(ancestor => ancestor.Key!).ToArray();
        var leaves = _batch.BatchCommands[1].Parameters;
        leaves[0].Value = parents;
        leaves[1].Value = keys;
        var missing = _batch.BatchCommands[2].Parameters;
        missing[0].Value = parents;
        missing[1].Value = keys;
        missing[2].Value = ancestors.Select(ancestor => Owner(ancestor.Parent.Text)).ToArray();
        SetRows(_batch.BatchCommands[3].Parameters, rows);
        _batch.Transaction = transaction;
        Clear();
        _batch.ExecuteNonQuery();
    }

    public static readonly (string Name, NpgsqlDbType Type)[] RowParameters =
    [
        ("parents", NpgsqlDbType.Array | NpgsqlDbType.Text),
        ("keys", NpgsqlDbType.Array | NpgsqlDbType.Text),
        ("kinds", NpgsqlDbType.Array | NpgsqlDbType.Smallint),
        ("values", NpgsqlDbType.Array | NpgsqlDbType.Text),
        ("sorts", NpgsqlDbType.Array | NpgsqlDbType.Double),
        ("texts", NpgsqlDbType.Array | NpgsqlDbType.Text),
        ("owners", NpgsqlDbType.Array | NpgsqlDbType.Text),
    ];

    public const string InsertRows =
        "INSERT INTO node (parent, key, kind, value, sort, sort_text, owner) "
        + "SELECT * FROM unnest(@parents, @keys, @kinds, @values, @sorts, @texts, @owners) "
        + "ON CONFLICT (parent, key) DO UPDATE SET kind = excluded.kind, value = excluded.value, sort = excluded.sort, sort_text = excluded.sort_text "
        + "WHERE (node.kind, node.value, node.sort, node.sort_text) IS DISTINCT FROM (excluded.kind, excluded.value, excluded.sort, excluded.sort_text)";

    public static void SetRows(NpgsqlParameterCollection parameters, IReadOnlyList<NodeRow> rows)
    {
        parameters[0].Value = rows.Select(row => row.Parent).ToArray();
        parameters[1].Value = rows.Select(row => row.Key).ToArray();
        parameters[2].Value = rows.Select(row => (short)row.Kind).ToArray();
        parameters[3].Value = rows.Select(row => row.Json).ToArray();
        parameters[4].Value = rows.Select(row => row.Number).ToArray();
        parameters[5].Value = rows.Select(row => row.Kind == NodeKind.String ? SortText(JsonSerializer.Deserialize<string>(row.Json!)!) : null).ToArray();
        parameters[6].Value = rows.Select(row => Owner(row.Parent)).ToArray();
    }

    /// <summary>The most of a text the member index holds, in UTF-8 bytes.</summary>
    public const int SortTextBytes = 512;

    /// <summary>
    /// A text as the member index orders it: whole up to <see cref="SortTextBytes"/>, else cut there at a character's
    /// start. An index row holds at most about 2.7 kB, and one player's long text must not fail a commit that carries
    /// everyone's saves; texts alike in all their first bytes then go by key.
    /// </summary>
    public static string SortText(string text)
    {
        if (text.Length <= SortTextBytes / 4 || Encoding.UTF8.GetByteCount(text) <= SortTextBytes)
            return text;
        var bytes = Encoding.UTF8.GetBytes(text);
        var end = SortTextBytes;
        while (end > 0 && (bytes[end] & 0xC0) == 0x80)
            end--;
        return Encoding.UTF8.GetString(bytes, 0, end);
    }

    /// <summary>The parent of a row's parent: null for the root's children, the root ("") for their children.</summary>
    public static string? Owner(string parent)
    {
        if (parent.Length == 0)
            return null;
        var slash = parent.LastIndexOf('/');
        return slash < 0 ? string.Empty : parent[..slash];
    }

    public void Dispose() => _batch?.Dispose();

    private NpgsqlBatch Prepare()
    {
        var texts = NpgsqlDbType.Array | NpgsqlDbType.Text;
        var batch = new NpgsqlBatch(connection);
        // Each subtree is two ranges of the primary key (its children; the rows whose parent starts with its path
        // and a '/') and the node's own row. Joined to the list of paths as plain conditions, PostgreSQL's plan
        // scanned the whole table; as lateral subqueries each is an index range, and the rows go by their ids.
        // Only the rows the new subtrees do not hold again are deleted: the others are updated in place by the
        // insert, and not at all when they are unchanged (most members of a saved record), which leaves far
        // fewer dead rows for the index ranges to step over between vacuums.
        batch.BatchCommands.Add(Command(
            "DELETE FROM node WHERE ctid = ANY (ARRAY("
            + "SELECT n.ctid FROM unnest(@paths, @froms, @tos, @parents, @keys) AS w(path, lo, hi, parent, key), LATERAL ("
            + "SELECT ctid, parent, key FROM node WHERE parent = w.path COLLATE \"C\" "
            + "UNION ALL SELECT ctid, parent, key FROM node WHERE parent >= w.lo COLLATE \"C\" AND parent < w.hi COLLATE \"C\" "
            + "UNION ALL SELECT ctid, parent, key FROM node WHERE parent = w.parent COLLATE \"C\" AND key = w.key COLLATE \"C\") AS n "
            + "WHERE NOT EXISTS (SELECT 1 FROM unnest(@keptParents, @keptKeys) AS k(parent, key) "
            + "WHERE k.parent COLLATE \"C\" = n.parent AND k.key COLLATE \"C\" = n.key)))",
            [("paths", texts), ("froms", texts), ("tos", texts), ("parents", texts), ("keys", texts), ("keptParents", texts), ("keptKeys", texts)]));
        // Ancestors that are leaves become objects, missing ones are made. Neither statement touches an ancestor
        // that is already an object: an upsert would lock its row (as "Accounts", shared by every save) until
        // the commit, and another server's saves would wait for it.
        batch.BatchCommands.Add(Command(
            $"UPDATE node SET kind = {Object}, value = NULL, sort = NULL, sort_text = NULL WHERE ctid = ANY (ARRAY("
            + "SELECT n.ctid FROM unnest(@parents, @keys) AS a(p, k), LATERAL ("
            + $"SELECT ctid FROM node WHERE parent = a.p COLLATE \"C\" AND key = a.k COLLATE \"C\" AND kind <> {Object}) AS n))",
            [("parents", texts), ("keys", texts)]));
        batch.BatchCommands.Add(Command(
            $"INSERT INTO node (parent, key, kind, owner) SELECT p, k, {Object}, o FROM unnest(@parents, @keys, @owners) AS a(p, k, o) "
            + "ON CONFLICT (parent, key) DO NOTHING",
            [("parents", texts), ("keys", texts), ("owners", texts)]));
        batch.BatchCommands.Add(Command(InsertRows, RowParameters));
        batch.Prepare();
        return batch;
    }

    private static NpgsqlBatchCommand Command(string sql, (string Name, NpgsqlDbType Type)[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var (name, type) in parameters)
            command.Parameters.Add(new NpgsqlParameter(name, type));
        return command;
    }
}
