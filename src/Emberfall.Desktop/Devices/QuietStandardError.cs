using System.Runtime.InteropServices;

namespace Emberfall.Desktop.Devices;

/// <summary>
/// Sends the process's standard error to /dev/null until disposed. Native sound libraries print pages of
/// their own errors while they look for a device that is not there; the program says it in one line instead.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Console.Error.Flush();
        var sink = Open("/dev/null", WriteOnly);
        if (sink < 0)
            return;
        _saved = Dup(StandardError);
        if (_saved >= 0)
            _ = Dup2(sink, StandardError);
        _ = Close(sink);
    }

    public void Dispose()
    {
        if (_saved < 0)
            return;
        _ = Dup2(_saved, StandardError);
        _ = Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
