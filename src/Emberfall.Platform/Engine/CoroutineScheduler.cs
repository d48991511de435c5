namespace Emberfall.Platform.Engine;

/// <summary>
/// The waiting coroutines of one engine, resumed in the order they started. A coroutine started while a
/// phase runs is not resumed in that same phase, so nothing runs twice in one frame or one fixed step.
/// </summary>
internal sealed class CoroutineScheduler(Clock clock)
{
    private readonly List<Coroutine> _waiting = [];
    /// <summary>Coroutines waiting now.</summary>
    public int Count => _waiting.Count(c => c.IsRunning);

    public void Add(Coroutine coroutine) => _waiting.Add(coroutine);

    /// <summary>After a fixed step: those waiting for a fixed step that began after they yielded.</summary>
    public void ResumeFixedStep()
    {
        var count = _waiting.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _waiting[i];
            if (c.IsRunning && c.Waiting == WaitKind.FixedStep && clock.FixedStepCount > c.WaitFixedStep)
                c.Advance();
        }
        Compact();
    }

    /// <summary>After the frame update: every other kind of wait.</summary>
    public void ResumeFrame()
    {
        var count = _waiting.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _waiting[i];
            if (c.IsRunning && c.Waiting != WaitKind.FixedStep && c.FrameWaitIsOver(clock) && c.IsRunning)
                c.Advance();
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _waiting.Count; read++)
        {
            if (_waiting[read].IsRunning)
                _waiting[write++] = _waiting[read];
        }
        _waiting.RemoveRange(write, _waiting.Count - write);
    }
}
