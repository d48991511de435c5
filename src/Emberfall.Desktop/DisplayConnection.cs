using System.Runtime.InteropServices;

namespace Emberfall.Desktop;

/// <summary>
/// A connection to the X display, held open while the window opens. On Linux the window
/// library crashes the process when no display answers, so the program connects first and
/// can say what is wrong. Holding the connection matters too: a bare X server (Xvfb) resets
/// when its last client leaves, and a window opened during that reset fails.
/// </summary>
public sealed partial class DisplayConnection : IDisposable
{
    private nint _handle;

    private DisplayConnection(nint handle) => _handle = handle;

    /// <summary>
    /// Connects to the display named by DISPLAY. Returns null with a one-line reason when a
    /// window cannot be opened; on systems without X there is nothing to check or hold.
    /// </summary>
    public static DisplayConnection? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
            return new DisplayConnection(0);

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no X display: DISPLAY is not set (run under a desktop session, or headless with xvfb-run)";
            return null;
        }

        try
        {
            var handle = XOpenDisplay(display);
            if (handle == 0)
                problem = $"cannot connect to the X display '{display}'";
            return handle == 0 ? null : new DisplayConnection(handle);
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 client library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
            return null;
        }
    }

    public void Dispose()
    {
        if (_handle != 0)
            _ = XCloseDisplay(_handle);
        _handle = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
