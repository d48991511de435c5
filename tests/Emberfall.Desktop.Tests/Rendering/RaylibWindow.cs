using System.Runtime.InteropServices;
using Emberfall.Desktop.Rendering;
using Raylib_cs;

namespace Emberfall.Desktop.Tests.Rendering;

/// <summary>
/// A hidden Raylib window in the test process itself, on a private virtual display of its own, with a
/// renderer over it. Raylib keeps one window per process, so every in-process drawing test shares this one.
/// The display is stopped only after the window has closed: a window whose server goes first takes the
/// whole test process down with it.
/// </summary>
public sealed partial class RaylibWindow : IDisposable
{
    private readonly Lock _gate = new();
    private readonly XvfbDisplay _xvfb = new();
    private RaylibRenderer? _renderer;

    /// <summary>The renderer, opening the window on first use.</summary>
    public RaylibRenderer Open()
    {
        lock (_gate)
        {
            if (_renderer is not null)
                return _renderer;
            // The window library reads the native environment, which the runtime's own copy does not reach.
            _ = SetNativeVariable("DISPLAY", _xvfb.Name, 1);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(640, 360, "renderer tests");
            Assert.True(Raylib.IsWindowReady(), "no window opened on the virtual display");
            var font = SystemFonts.Find(Environment.GetEnvironmentVariable) is { } path ? TextFont.Open(path) : null;
            return _renderer = new RaylibRenderer(font ?? TextFont.BuiltIn());
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_renderer is not null)
            {
                _renderer.Dispose();
                Raylib.CloseWindow();
                _renderer = null;
            }
            _xvfb.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);
}
