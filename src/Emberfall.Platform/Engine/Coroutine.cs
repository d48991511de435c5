using System.Collections;

namespace Emberfall.Platform.Engine;

/// <summary>
/// A running iterator owned by a node. It runs on the loop thread, from its start up to each wait, and stops
/// when it ends, when it is stopped, or when its node is hidden or removed. Nested iterators run on the same
/// coroutine, innermost first.
/// </summary>
public sealed class Coroutine
{
    private readonly List<IEnumerator> _stack = new(2);
    private readonly Engine _engine;

    // True while one of its iterators runs. An iterator stopped from inside its own step (it stops itself, or code
    // it calls stops it) must not be disposed mid-step: disposing a running iterator releases its locals, and the
    // rest of the step would run on without them. Such a stop disposes the iterators once the step has returned.
    private bool _advancing;

    internal Coroutine(Node owner, Engine engine, IEnumerator routine)
    {
        Owner = owner;
        _engine = engine;
        _stack.Add(routine);
    }

    public Node Owner { get; }

    /// <summary>Still running: neither ended nor stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ran to its end.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>What it waits for now.</summary>
    public WaitKind Waiting { get; private set; }

    internal long WaitFrame;
    internal long WaitFixedStep;
    internal double WaitUntil;
    internal Func<bool>? WaitCondition;
    internal Coroutine? WaitCoroutine;
    internal Task? WaitTask;

    /// <summary>Stops it where it waits; its iterators are disposed, so their finally blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        End(completed: false);
    }

    /// <summary>Runs the iterators up to their next wait.</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            var top = _stack[^1];
            bool moved;
            _advancing = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _advancing = false;
                if (IsRunning)
                    End(completed: false);
                else
                    DisposeStack();
                _engine.ReportError(e, $"Coroutine of '{Owner.Name}'");
                return;
            }
            _advancing = false;
            if (!IsRunning)
            {
                DisposeStack(); // it stopped itself or hid its node
                return;
            }
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (_stack.Count == 0)
                {
                    End(completed: true);
                    return;
                }
                continue; // the outer iterator goes on at once
            }
            if (TryBeginWait(top.Current))
                return;
        }
    }

    /// <summary>Whether the wait is over, checked in the frame phase.</summary>
    internal bool FrameWaitIsOver(Clock clock)
    {
        if (clock.FrameCount <= WaitFrame)
            return false;
        return Waiting switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledSeconds => clock.Time + Clock.Slack >= WaitUntil,
            WaitKind.RealSeconds => clock.UnscaledTime + Clock.Slack >= WaitUntil,
            WaitKind.Condition => CheckCondition(),
            WaitKind.Coroutine => !WaitCoroutine!.IsRunning,
            WaitKind.Task => WaitTask!.IsCompleted,
            _ => false,
        };
    }

    /// <returns>True when the yielded value is a real wait; false when the coroutine goes on at once.</returns>
    private bool TryBeginWait(object? yielded)
    {
        var clock = _engine.Time;
        WaitFrame = clock.FrameCount;
        WaitCondition = null;
        WaitCoroutine = null;
        WaitTask = null;
        switch (yielded)
        {
            case Wait wait:
                Waiting = wait.Kind;
                WaitFixedStep = clock.FixedStepCount;
                WaitCondition = wait.Condition;
                WaitUntil = wait.Kind == WaitKind.RealSeconds ? clock.UnscaledTime + wait.Duration : clock.Time + wait.Duration;
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                return false;
            case Coroutine other when ReferenceEquals(other, this) || !other.IsRunning:
                return false;
            case Coroutine other:
                Waiting = WaitKind.Coroutine;
                WaitCoroutine = other;
                return true;
            case Task { IsCompleted: true }:
                return false;
            case Task task:
                Waiting = WaitKind.Task;
                WaitTask = task;
                return true;
            default:
                Waiting = WaitKind.NextFrame;
                return true;
        }
    }

    private bool CheckCondition()
    {
        try
        {
            return WaitCondition!();
        }
        catch (Exception e)
        {
            End(completed: false);
            _engine.ReportError(e, $"Wait condition of a coroutine of '{Owner.Name}'");
            return false;
        }
    }

    private void End(bool completed)
    {
        IsRunning = false;
        IsCompleted = completed;
        WaitCondition = null;
        WaitCoroutine = null;
        WaitTask = null;
        if (!_advancing)
            DisposeStack();
        Owner.ForgetCoroutine(this);
    }

    private void DisposeStack()
    {
        for (var i = _stack.Count - 1; i >= 0; i--)
        {
            try
            {
                (_stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                _engine.ReportError(e, $"Stopping a coroutine of '{Owner.Name}'");
            }
        }
        _stack.Clear();
    }
}
