namespace Emberfall.Desktop.Tests;

/// <summary>A table of cases that needs a real window: skipped, with the reason shown, where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbDisplay.FindExecutable() is null)
            Skip = XvfbFactAttribute.NoXvfb;
    }
}
