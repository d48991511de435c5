namespace Emberfall.Platform.Database;

/// <summary>
/// A node, or its children ordered by a member and cut to a window. Queries are immutable: each constraint gives
/// a new one. A read of a query yields one object keyed by the children's keys.
/// </summary>
public class DatabaseQuery
{
    private protected DatabaseQuery(IDatabaseCore core, DatabasePath path, QueryConstraints constraints)
    {
        Core = core;
        Target = new QueryTarget(path, constraints);
    }

    /// <summary>Called with each child of the window that is added; the children present are reported when the listener is attached.</summary>
    public event EventHandler<ChildChangedEventArgs> ChildAdded
    {
        add => Listen(ListenerKind.ChildAdded, value);
        remove => Unlisten(ListenerKind.ChildAdded, value);
    }

    /// <summary>Called with the new value of each child of the window whose value changes.</summary>
    public event EventHandler<ChildChangedEventArgs> ChildChanged
    {
        add => Listen(ListenerKind.ChildChanged, value);
        remove => Unlisten(ListenerKind.ChildChanged, value);
    }

    /// <summary>Called with the last value of each child that is removed or leaves the window.</summary>
    public event EventHandler<ChildChangedEventArgs> ChildRemoved
    {
        add => Listen(ListenerKind.ChildRemoved, value);
        remove => Unlisten(ListenerKind.ChildRemoved, value);
    }

    /// <summary>Called with each child whose change moved it to another place of the ordering.</summary>
    public event EventHandler<ChildChangedEventArgs> ChildMoved
    {
        add => Listen(ListenerKind.ChildMoved, value);
        remove => Unlisten(ListenerKind.ChildMoved, value);
    }

    /// <summary>Called with the whole value when the listener is attached and after each change.</summary>
    public event EventHandler<ValueChangedEventArgs> ValueChanged
    {
        add => Listen(ListenerKind.Value, value);
        remove => Unlisten(ListenerKind.Value, value);
    }

    internal IDatabaseCore Core { get; }

    internal QueryTarget Target { get; }

    private QueryConstraints Constraints => Target.Constraints;

    /// <summary>Orders the children by the value of their member <paramref name="key"/>.</summary>
    public DatabaseQuery OrderByChild(string key)
    {
        DatabaseKey.Validate(key, "given to OrderByChild");
        if (Constraints.OrderBy is not null)
            throw new InvalidOperationException($"The query is already ordered by \"{Constraints.OrderBy}\".");
        return With(Constraints with { OrderBy = key });
    }

    /// <summary>Keeps the children ordered at or after <paramref name="value"/>.</summary>
    public DatabaseQuery StartAt(double value)
    {
        RequireBound(value, Constraints.StartAt, nameof(StartAt));
        return With(Constraints with { StartAt = value });
    }

    /// <summary>Keeps the children ordered at or before <paramref name="value"/>.</summary>
    public DatabaseQuery EndAt(double value)
    {
        RequireBound(value, Constraints.EndAt, nameof(EndAt));
        return With(Constraints with { EndAt = value });
    }

    /// <summary>Keeps the first <paramref name="count"/> children of the ordering.</summary>
    public DatabaseQuery LimitToFirst(int count)
    {
        RequireLimit(count);
        return With(Constraints with { LimitFirst = count });
    }

    /// <summary>Keeps the last <paramref name="count"/> children of the ordering.</summary>
    public DatabaseQuery LimitToLast(int count)
    {
        RequireLimit(count);
        return With(Constraints with { LimitLast = count });
    }

    /// <summary>
    /// Reads the value once. The task completes on the frame loop, after every write asked for before it, whose
    /// values it sees: with the snapshot, faulted with the store's error, or cancelled when
    /// <paramref name="cancellationToken"/> was cancelled before the read ran.
    /// </summary>
    public Task<DataSnapshot> GetValueAsync(CancellationToken cancellationToken = default) => Core.Read(Target, cancellationToken);

    public override string ToString() => Target.ToString();

    private DatabaseQuery With(QueryConstraints constraints) => new(Core, Target.Path, constraints);

    private void RequireBound(double value, double? existing, string name)
    {
        if (double.IsNaN(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{name} needs a number.");
        if (Constraints.OrderBy is null)
            throw new InvalidOperationException($"{name} needs an ordering: call OrderByChild first.");
        if (existing is not null)
            throw new InvalidOperationException($"The query already has a {name} bound.");
    }

    private void RequireLimit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        if (Constraints.LimitFirst is not null || Constraints.LimitLast is not null)
            throw new InvalidOperationException("The query already has a limit.");
    }

    private void Listen(ListenerKind kind, Delegate? handler)
    {
        if (handler is not null)
            Core.Listen(Target, kind, handler, this);
    }

    private void Unlisten(ListenerKind kind, Delegate? handler)
    {
        if (handler is not null)
            Core.Unlisten(Target, kind, handler);
    }
}
