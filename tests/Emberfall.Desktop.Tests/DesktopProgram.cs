using System.Diagnostics;

namespace Emberfall.Desktop.Tests;

/// <summary>
/// Runs the built desktop program as its own process, the way a player starts it.
/// The project reference puts its assembly beside the tests, so nothing is built here.
/// </summary>
public static class DesktopProgram
{
    public static string AssemblyPath { get; } = Path.Combine(AppContext.BaseDirectory, "Emberfall.Desktop.dll");

    /// <summary>
    /// Runs the program with the given arguments and waits for it to end. With a null display
    /// the run has no X display at all, so anything that tried to open a window would fail.
    /// <paramref name="environment"/> sets (or, with null, removes) further variables.
    /// </summary>
    public static ProgramRun Run(IEnumerable<string> args, string? display, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(AssemblyPath), $"the desktop program was not built beside the tests: {AssemblyPath}");

        // The test host names the dotnet that runs it; use the same one for the program.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AssemblyPath);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {host}");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the desktop program did not exit within {timeout.TotalSeconds:0} s; stderr:\n{stderr.Result}");
        }
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
