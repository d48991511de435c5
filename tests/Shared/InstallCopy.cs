using System.Diagnostics;

namespace Emberfall.Tests.Shared;

/// <summary>
/// A copy of the programs built beside the tests, as an installation a test may damage: every file is a hard link
/// to the built one (cheap, and the programs read their content from beside themselves, so links that resolve
/// elsewhere would not do), except the content folder, which holds real copies of its own.
/// </summary>
internal sealed class InstallCopy : IDisposable
{
    private const string ContentFolderName = "content";

    public InstallCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "emberfall-tests", "install-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(Root)!);
        var built = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var copy = Process.Start(new ProcessStartInfo("cp", ["-al", built, Root]) { UseShellExecute = false })!;
        copy.WaitForExit();
        Assert.Equal(0, copy.ExitCode);
        var content = Path.Combine(Root, ContentFolderName);
        Directory.Delete(content, recursive: true);
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(Path.Combine(built, ContentFolderName)))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
    }

    public string Root { get; }

    public string ContentFile(string name) => Path.Combine(Root, ContentFolderName, name);

    /// <summary>Replaces a shipped content file with <paramref name="text"/>, or removes it when null.</summary>
    public void Damage(string name, string? text)
    {
        var path = ContentFile(name);
        File.Delete(path);
        if (text is not null)
            File.WriteAllText(path, text);
    }

    /// <summary>Runs a program of the copy without a display and waits for it; its exit code and what it printed.</summary>
    public (int ExitCode, string Output, string Error) Run(string assembly, params string[] args) =>
        RunBuilt(Path.Combine(Root, assembly), Root, args);

    /// <summary>Runs a built program (a path to its assembly) in <paramref name="workingDirectory"/>, without a display.</summary>
    public static (int ExitCode, string Output, string Error) RunBuilt(string assemblyPath, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(assemblyPath);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(assemblyPath)} {string.Join(' ', args)} did not end within a minute");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
