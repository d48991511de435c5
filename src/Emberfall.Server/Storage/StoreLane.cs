using Emberfall.Platform.Database;
using Emberfall.Server.Sync;

namespace Emberfall.Server.Storage;

/// <summary>
/// One client's way into the store. Writes, listeners and answers go through the store's queue in the order they
/// came; a read goes to a reading connection once everything asked before it is committed, so it sees all of
/// that. Until the read is answered, the client's later requests wait here: the read cannot see the client's
/// own later writes, and the client's answers keep the order of its requests. Other clients do not wait.
/// </summary>
internal sealed class StoreLane(StoreWorker worker, PgReadPool reads)
{
    private readonly object _gate = new();
    private readonly Queue<Action> _held = new();
    private bool _reading;

    public void Enqueue(StoreOperation operation) => Next(() => worker.Enqueue(operation));

    public void Read(QueryTarget target, TaskCompletionSource<DataSnapshot> done) => Next(() =>
    {
        _reading = true;
        worker.Enqueue(new ReplyOperation(() => reads.Read(target, done, Release)));
    });

    /// <summary>Runs a request now, or after the read in flight and the requests held behind it.</summary>
    private void Next(Action request)
    {
        lock (_gate)
        {
            if (_reading)
                _held.Enqueue(request);
            else
                request();
        }
    }

    /// <summary>After a read's answer is out: the requests held behind it go on, up to the next read.</summary>
    private void Release()
    {
        lock (_gate)
        {
            _reading = false;
            try
            {
                while (!_reading && _held.TryDequeue(out var request))
                    request();
            }
            catch (ObjectDisposedException)
            {
                // The store stopped while the read ran: what waited behind it is not carried out.
                _held.Clear();
            }
        }
    }
}
