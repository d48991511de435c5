using System.Diagnostics;
using System.Globalization;

namespace Emberfall.Desktop;

/// <summary>
/// How many frames a run drew and how fast, in wall-clock time; and, for the frames after the run's first second
/// (which loading and first draws fill), the median, the 99th percentile and the slowest frame time, the processor
/// time and the memory the game thread allocated per frame, and the collections the collector made meanwhile.
/// </summary>
internal sealed class FrameStats
{
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(1);

    private readonly Stopwatch _run = new();
    private readonly Stopwatch _frame = new();
    // Room for a few minutes of frames up front, so that keeping the times does not allocate as the run goes.
    private readonly List<double> _settled = new(1 << 16);
    private bool _frameSettled;
    private double _slowest;
    private TimeSpan? _processorAtSettling;
    private long _allocatedAtSettling;
    private int _collectionsAtSettling;
    private readonly Stopwatch _settledRun = new();
    private double _settledSeconds;

    public int Frames { get; private set; }

    /// <summary>True while a frame after the run's first second is under way.</summary>
    public bool FrameSettled => _frameSettled;

    public void BeginFrame()
    {
        _run.Start();
        _frameSettled = _run.Elapsed >= Settling;
        if (_frameSettled && _processorAtSettling is null)
        {
            _processorAtSettling = ProcessorTime();
            _allocatedAtSettling = GC.GetAllocatedBytesForCurrentThread();
            _collectionsAtSettling = GC.CollectionCount(0);
            _settledRun.Start();
        }
        _frame.Restart();
    }

    public void EndFrame()
    {
        Frames++;
        var ms = _frame.Elapsed.TotalMilliseconds;
        _slowest = Math.Max(_slowest, ms);
        if (_frameSettled)
        {
            _settled.Add(ms);
            _settledSeconds = _settledRun.Elapsed.TotalSeconds;
        }
    }

    /// <summary>
    /// Runs work that is no part of a frame a player would see, such as keeping a screenshot: the frame's time and the
    /// settled run's leave it out.
    /// </summary>
    public T Aside<T>(Func<T> work)
    {
        var settled = _settledRun.IsRunning;
        _frame.Stop();
        _settledRun.Stop();
        try
        {
            return work();
        }
        finally
        {
            _frame.Start();
            if (settled)
                _settledRun.Start();
        }
    }

    /// <summary>One line: frames, seconds, mean frames per second, the slowest frame, and the frame times after the first second.</summary>
    public string Describe()
    {
        var seconds = _run.Elapsed.TotalSeconds;
        var fps = seconds > 0 ? Frames / seconds : 0;
        var line = string.Create(CultureInfo.InvariantCulture, $"stats: frames {Frames}, seconds {seconds:0.000}, mean FPS {fps:0.0}, slowest frame {_slowest:0.0} ms");
        if (_settled.Count == 0)
            return line + ", no frame after the first second";

        var sorted = _settled.ToArray();
        Array.Sort(sorted);
        // The processor time counts every thread of the process, the software rasteriser's too: the work a frame
        // costs, which a busy machine stretches far less than the wall-clock time.
        var processor = (ProcessorTime() - _processorAtSettling!.Value).TotalMilliseconds / sorted.Length;
        var settledFps = sorted.Length / _settledSeconds;
        // Garbage made by the frames is what brings collections, and with them the slow frames: the game thread's
        // allocations are counted, as the frames are drawn on it.
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtSettling) / 1024.0 / sorted.Length;
        var collections = GC.CollectionCount(0) - _collectionsAtSettling;
        return line + string.Create(CultureInfo.InvariantCulture,
            $"; after the first second ({sorted.Length} frames): mean FPS {settledFps:0.0}, p50 {Percentile(sorted, 0.50):0.00} ms, p99 {Percentile(sorted, 0.99):0.00} ms, max {sorted[^1]:0.00} ms, processor {processor:0.0} ms a frame, allocated {allocated:0.00} KB a frame, {collections} collections");
    }

    private static TimeSpan ProcessorTime() => Process.GetCurrentProcess().TotalProcessorTime;

    /// <summary>The nearest-rank percentile of sorted times.</summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
