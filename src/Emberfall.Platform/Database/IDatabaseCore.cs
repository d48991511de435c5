namespace Emberfall.Platform.Database;

/// <summary>What references and queries ask of the store behind them.</summary>
internal interface IDatabaseCore
{
    Task Write(WriteValue value);

    Task<DataSnapshot> Read(QueryTarget target, CancellationToken cancellationToken);

    void Listen(QueryTarget target, ListenerKind kind, Delegate handler, DatabaseQuery sender);

    void Unlisten(QueryTarget target, ListenerKind kind, Delegate handler);
}
