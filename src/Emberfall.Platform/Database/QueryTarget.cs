namespace Emberfall.Platform.Database;

/// <summary>What a read or a listener is about: a node, or a query over its children. Equal targets share a watch.</summary>
internal sealed record QueryTarget(DatabasePath Path, QueryConstraints Constraints)
{
    public bool IsQuery => !Constraints.IsNone;

    /// <summary>True when a write at <paramref name="written"/> can change what this target shows.</summary>
    public bool IsTouchedBy(DatabasePath written) =>
        written == Path || written.IsAncestorOf(Path) || Path.IsAncestorOf(written);

    public override string ToString() => IsQuery ? $"{Path} {Constraints}" : Path.ToString();
}
