using System.Globalization;

namespace Emberfall.Tools.Balance;

/// <summary>
/// A one-line progress bar redrawn in place on a terminal; to a file or a pipe it writes a line at every tenth,
/// so a log stays short.
/// </summary>
public sealed class ProgressBar(TextWriter output, int total, bool inPlace)
{
    private const int Width = 40;
    private int _lastTenth = -1;

    public void Show(int done, TimeSpan elapsed)
    {
        var share = total == 0 ? 1.0 : Math.Clamp(done / (double)total, 0, 1);
        if (inPlace)
        {
            var filled = (int)(share * Width);
            output.Write(string.Create(CultureInfo.InvariantCulture,
                $"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} {share * 100,5:F1}% {Rate(done, elapsed),8:F0}/s"));
            output.Flush();
            return;
        }
        var tenth = (int)(share * 10);
        if (tenth == _lastTenth)
            return;
        _lastTenth = tenth;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{done}/{total} battles ({share * 100:F0}%), {Rate(done, elapsed):F0} per second"));
    }

    public void End(int done, TimeSpan elapsed)
    {
        Show(done, elapsed);
        if (inPlace)
            output.WriteLine();
    }

    private static double Rate(int done, TimeSpan elapsed) => elapsed.TotalSeconds > 0 ? done / elapsed.TotalSeconds : 0;
}
