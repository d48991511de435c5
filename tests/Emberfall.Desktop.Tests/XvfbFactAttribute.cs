namespace Emberfall.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason shown, where Xvfb is not installed.</summary>
public class XvfbFactAttribute : FactAttribute
{
    public const string NoXvfb = "Xvfb is not installed (Debian: apt-get install xvfb; .ci/run installs it), so no window can be opened";

    public XvfbFactAttribute()
    {
        if (XvfbDisplay.FindExecutable() is null)
            Skip = NoXvfb;
    }
}
