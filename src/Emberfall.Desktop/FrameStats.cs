using System.Diagnostics;
using System.Globalization;

namespace Emberfall.Desktop;

/// <summary>How many frames a run drew and how fast, in wall-clock time.</summary>
internal sealed class FrameStats
{
    private readonly Stopwatch _run = new();
    private readonly Stopwatch _frame = new();
    private double _slowest;

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        _run.Start();
        _frame.Restart();
    }

    public void EndFrame()
    {
        Frames++;
        _slowest = Math.Max(_slowest, _frame.Elapsed.TotalMilliseconds);
    }

    /// <summary>One line: frames, seconds, mean frames per second, the slowest frame.</summary>
    public string Describe()
    {
        var seconds = _run.Elapsed.TotalSeconds;
        var fps = seconds > 0 ? Frames / seconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames {Frames}, seconds {seconds:0.000}, mean FPS {fps:0.0}, slowest frame {_slowest:0.0} ms");
    }
}
