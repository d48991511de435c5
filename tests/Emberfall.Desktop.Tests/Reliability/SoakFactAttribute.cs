namespace Emberfall.Desktop.Tests.Reliability;

/// <summary>A long soak: run only when EMBERFALL_SOAK_KILLS asks for one, and where Xvfb can open a window.</summary>
public sealed class SoakFactAttribute : XvfbFactAttribute
{
    public SoakFactAttribute()
    {
        if (Skip is null && Environment.GetEnvironmentVariable("EMBERFALL_SOAK_KILLS") is null)
            Skip = "a soak of about a minute a kill; set EMBERFALL_SOAK_KILLS to run it";
    }
}
