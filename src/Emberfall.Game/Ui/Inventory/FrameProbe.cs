using System.Diagnostics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// Prints the frames per second of each second of real time, and every frame slower than a tenth of a second, so a
/// developer's scene can be timed under a virtual display without a profiler.
/// </summary>
public sealed class FrameProbe() : Node("Frame probe")
{
    private readonly Stopwatch _window = Stopwatch.StartNew();
    private readonly Stopwatch _frame = Stopwatch.StartNew();
    private int _frames;

    protected override void OnUpdate()
    {
        var frame = _frame.Elapsed.TotalMilliseconds;
        _frame.Restart();
        if (frame > 100d)
            GameLog.Info($"Frame probe: a frame took {frame:0} ms");
        _frames++;
        if (_window.Elapsed.TotalSeconds >= 1d)
        {
            GameLog.Info($"Frame probe: {_frames / _window.Elapsed.TotalSeconds:0.0} frames per second");
            _frames = 0;
            _window.Restart();
        }
    }
}
