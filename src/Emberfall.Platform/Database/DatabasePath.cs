namespace Emberfall.Platform.Database;

/// <summary>
/// A slash-separated path of valid keys; the empty text is the root. A node's stored row is addressed by its
/// parent's path and its own key, and a subtree is every row whose parent path is the node's or starts with it
/// followed by '/'.
/// </summary>
internal sealed record DatabasePath
{
    public static readonly DatabasePath Root = new(string.Empty);

    private DatabasePath(string text) => Text = text;

    public string Text { get; }

    public bool IsRoot => Text.Length == 0;

    /// <summary>How many keys lead to this path from the root: 0 for the root.</summary>
    public int Depth => IsRoot ? 0 : Text.Count(c => c == '/') + 1;

    /// <summary>The last key, or null at the root.</summary>
    public string? Key => IsRoot ? null : Text[(Text.LastIndexOf('/') + 1)..];

    /// <summary>The parent's path; the root is its own parent.</summary>
    public DatabasePath Parent
    {
        get
        {
            var slash = Text.LastIndexOf('/');
            return slash < 0 ? Root : new DatabasePath(Text[..slash]);
        }
    }

    /// <summary>What every child's path starts with.</summary>
    public string ChildPrefix => IsRoot ? string.Empty : Text + "/";

    /// <summary>
    /// The first text after every descendant's parent path: '0' is the character after '/', so the rows of the
    /// subtree are those whose parent is this path or lies in [<see cref="ChildPrefix"/>, this).
    /// </summary>
    public string DescendantsEnd => Text + "0";

    public static DatabasePath Parse(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
            throw new ArgumentException("The path is empty; use the root reference for the whole tree.", nameof(path));
        foreach (var key in path.Split('/'))
            DatabaseKey.Validate(key, $"in the path \"{DatabaseKey.Printable(path)}\"");
        return new DatabasePath(path);
    }

    public DatabasePath Child(string key)
    {
        DatabaseKey.Validate(key, IsRoot ? "at the root" : $"under \"{Text}\"");
        return new DatabasePath(ChildPrefix + key);
    }

    /// <summary>True when <paramref name="other"/> lies strictly below this path.</summary>
    public bool IsAncestorOf(DatabasePath other) =>
        IsRoot ? !other.IsRoot : other.Text.Length > Text.Length + 1 && other.Text.StartsWith(ChildPrefix, StringComparison.Ordinal);

    /// <summary>The key of the child of this path on the way to a descendant.</summary>
    public string ChildKeyToward(DatabasePath descendant)
    {
        var rest = descendant.Text[ChildPrefix.Length..];
        var slash = rest.IndexOf('/');
        return slash < 0 ? rest : rest[..slash];
    }

    public override string ToString() => IsRoot ? "/" : Text;
}
