using System.Diagnostics;
using Emberfall.Platform.Engine;

namespace Emberfall.Benchmarks.Startup;

/// <summary>Runs an engine's frames either back to back or at 60 a second, as the window's loop does.</summary>
internal sealed class Pacer(Engine engine, bool paced)
{
    private const double FrameSeconds = 1.0 / 60.0;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextFrame;

    public void RunFrame()
    {
        engine.RunFrame((float)FrameSeconds);
        if (!paced)
        {
            // Nothing to do but wait for another thread: let it run.
            if (engine.Dispatcher.Pending == 0)
                Thread.Yield();
            return;
        }
        _nextFrame += FrameSeconds;
        var ahead = _nextFrame - _clock.Elapsed.TotalSeconds;
        if (ahead > 0)
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        else
            _nextFrame = _clock.Elapsed.TotalSeconds; // a slow frame: no catching up, as with vsync
    }
}
