namespace Emberfall.Platform.Logging;

/// <summary>
/// The facade every layer logs through. Silent until a program installs a sink, so tests and
/// headless runs pay nothing for log lines on hot paths.
/// </summary>
public static class GameLog
{
    private static ILogSink? _sink;
    private static readonly AsyncLocal<ILogSink?> Captured = new();
    private static int _captures;

    /// <summary>Installs the process-wide sink; null silences the logs again.</summary>
    public static void Use(ILogSink? sink) => _sink = sink;

    /// <summary>
    /// Sends the logs of the calling flow (and only that flow) to <paramref name="sink"/> until disposed.
    /// Tests use it to read what a rule logged while other tests run beside them.
    /// </summary>
    public static IDisposable Capture(ILogSink sink)
    {
        Captured.Value = sink;
        Interlocked.Increment(ref _captures);
        return new Release();
    }

    /// <summary>Detail of routine work: steps started and stopped, records read and written.</summary>
    public static void Debug(string message) => Target()?.Debug(message);

    public static void Info(string message) => Target()?.Info(message);

    public static void Error(string message) => Target()?.Error(message);

    private static ILogSink? Target() => Volatile.Read(ref _captures) > 0 ? Captured.Value ?? _sink : _sink;

    private sealed class Release : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
                return;
            _done = true;
            Captured.Value = null;
            Interlocked.Decrement(ref _captures);
        }
    }
}
