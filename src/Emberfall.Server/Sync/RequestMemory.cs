namespace Emberfall.Server.Sync;

/// <summary>
/// The answers to the recent writes of every account, by the client's connection session and request id. A
/// client sends again every request it saw no answer to when it reconnects; a write the server had already applied
/// (its answer lost with the old connection) is answered with that first answer and not applied again. The
/// session comes from the client, so ids of two devices of one player never meet. Each account keeps its last
/// <see cref="PerAccount"/> answers; an account unheard of for <see cref="Window"/> is forgotten.
/// </summary>
internal sealed class RequestMemory(TimeProvider clock)
{
    public const int PerAccount = 512;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    private const int SweepEvery = 4096;

    private readonly object _gate = new();
    private readonly Dictionary<string, Account> _accounts = [];
    private int _sinceSweep;

    /// <summary>
    /// The answer of the request <paramref name="id"/> of <paramref name="session"/>: a new one to complete when
    /// the request is answered (<paramref name="repeat"/> false), or the first one's, complete or still to come.
    /// </summary>
    public TaskCompletionSource<byte[]> Begin(string userId, string session, long id, out bool repeat)
    {
        lock (_gate)
        {
            var now = clock.GetUtcNow();
            if (++_sinceSweep >= SweepEvery)
                Sweep(now);
            if (!_accounts.TryGetValue(userId, out var account))
                _accounts[userId] = account = new Account();
            account.LastHeard = now;
            var key = (session, id);
            if (account.Answers.TryGetValue(key, out var first))
            {
                repeat = true;
                return first;
            }
            repeat = false;
            var answer = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            account.Answers[key] = answer;
            account.Order.Enqueue(key);
            while (account.Order.Count > PerAccount)
                account.Answers.Remove(account.Order.Dequeue());
            return answer;
        }
    }

    private void Sweep(DateTimeOffset now)
    {
        _sinceSweep = 0;
        foreach (var (userId, account) in _accounts.ToList())
        {
            if (now - account.LastHeard > Window)
                _accounts.Remove(userId);
        }
    }

    private sealed class Account
    {
        public Dictionary<(string Session, long Id), TaskCompletionSource<byte[]>> Answers { get; } = [];
        public Queue<(string Session, long Id)> Order { get; } = new();
        public DateTimeOffset LastHeard { get; set; }
    }
}
