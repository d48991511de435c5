using System.Runtime.InteropServices;

namespace Emberfall.Desktop;

/// <summary>
/// Asks whether a window can be opened at all. On Linux the window library crashes the
/// process when no X display answers, so the program checks first and says what is wrong.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Returns null when a window can be tried, else a one-line reason why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
            return null;

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no X display: DISPLAY is not set (run under a desktop session, or headless with xvfb-run)";

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0)
                return $"cannot connect to the X display '{display}'";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
