using Emberfall.Game.Battles.Odds;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Odds;

/// <summary>
/// "Win chance 73% (68–78)" over a stage or an opponent. The battles are fought on a worker: the label shows "…" until
/// the answer comes back to the frame loop, and a new request, or the label going away, cancels the one in flight.
/// Answers are kept per request key, so coming back to a stage shows its chance at once.
/// </summary>
public sealed class WinChanceLabel : Label
{
    public const string Waiting = "…";

    private readonly Dictionary<string, WinChance> _answers = [];
    private CancellationTokenSource? _inFlight;
    private string? _shownKey;

    public WinChanceLabel(string? name = null)
        : base(Waiting, name ?? nameof(WinChanceLabel))
    {
    }

    /// <summary>The answer shown now; none while waiting or when no chance can be given.</summary>
    public WinChance? Answer { get; private set; }

    /// <summary>Completes when the request in flight has been answered or dropped; for tests and tools.</summary>
    public Task Pending { get; private set; } = Task.CompletedTask;

    public void Show(WinChanceRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Key == _shownKey && (Answer is not null || !Pending.IsCompleted))
            return;
        Cancel();
        _shownKey = request.Key;
        Answer = null;
        if (request.Problem is { } problem)
        {
            Text = "— " + problem;
            return;
        }
        if (_answers.TryGetValue(request.Key, out var known))
        {
            Display(known);
            return;
        }
        Text = Waiting;
        WinChanceEstimator estimator;
        try
        {
            estimator = request.Estimator();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Unavailable(e);
            return;
        }
        var cancel = _inFlight = new CancellationTokenSource();
        var loop = RequireEngine();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Pending = Task.Run(() => estimator.Estimate(request.Seed, cancel.Token), cancel.Token).ContinueWith(done => loop.Post(() =>
        {
            if (cancel.IsCancellationRequested || _shownKey != request.Key)
                return;
            if (done.IsFaulted)
            {
                Unavailable(done.Exception!.GetBaseException());
                return;
            }
            _answers[request.Key] = done.Result;
            GameLog.Debug($"{done.Result.Text} from {done.Result.Battles} battles in {clock.Elapsed.TotalMilliseconds:F0} ms");
            Display(done.Result);
        }), TaskScheduler.Default);
    }

    /// <summary>Stops the battles in flight; the label keeps what it shows.</summary>
    public void Cancel()
    {
        _inFlight?.Cancel();
        _inFlight = null;
    }

    protected override void OnRemoved()
    {
        Cancel();
        base.OnRemoved();
    }

    private void Unavailable(Exception reason)
    {
        GameLog.Error("The win chance could not be worked out: " + reason.Message);
        Text = "— The enemies of this battle cannot be made.";
    }

    private void Display(WinChance chance)
    {
        Answer = chance;
        Text = chance.Text;
    }
}
