using System.Security.Cryptography;
using Emberfall.Desktop;
using Emberfall.Desktop.Scenes;
using Emberfall.Desktop.Scripting;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;

const string ProgramName = "Emberfall.Desktop";

// Everything the command line names is checked before a window opens, so a mistake costs no start-up
// and is reported as one line, never as a stack trace after the first frames.
var options = DesktopOptions.Parse(args, out var error);
if (options is null)
    return Fail(2, error!);
if (options.ShowHelp)
{
    Console.Out.WriteLine(DesktopOptions.Usage);
    return 0;
}

var scene = SceneCatalog.Find(options.Scene ?? GameApp.FirstScene);
if (scene is null)
    return Fail(2, $"unknown scene '{options.Scene}' (scenes: {string.Join(", ", SceneCatalog.Names)})");
// The battle screen plays the battle the game prepared; from the command line only the demo and a replay prepare one.
string? startNote = null;
if (scene == SceneNames.Battle && !options.Demo && options.ReplayPath is null)
{
    scene = GameApp.FirstScene;
    startNote = "--scene Battle needs --demo (or --replay FILE) for a battle to fight; the title opens instead.";
}

Script? script = null;
if (options.ScriptPath is not null)
{
    try
    {
        script = Script.Load(options.ScriptPath);
    }
    catch (ScriptFormatException e)
    {
        return Fail(2, $"script {e.Message}");
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        return Fail(2, $"cannot read the script '{options.ScriptPath}': {e.Message}");
    }
}

if (options.ReplayPath is not null)
{
    try
    {
        options = options with { Replay = Emberfall.Game.Battles.Replays.ReplayFile.Load(options.ReplayPath) };
    }
    catch (Emberfall.Game.Battles.Replays.ReplayException e)
    {
        return Fail(1, e.Message);
    }
}

// Settle every picture's path before a window opens, so a bad folder is reported at once and not after the frames.
string? screenshotPath = null;
if (options.ScreenshotPath is not null && (screenshotPath = ShotTargets.Check(options.ScreenshotPath, out var shotProblem)) is null)
    return Fail(2, shotProblem!);
foreach (var shot in script?.Commands.Where(c => c.Kind == ScriptCommandKind.Shot) ?? [])
{
    if (ShotTargets.Check(shot.Text, out var problem) is null)
        return Fail(2, $"script line {shot.Line}: {problem}");
}

// The title screen shows a damaged installation; every other scene that draws on the content cannot go on.
var content = ShippedContent.Read();
var installationProblem = content.Problem;
if (installationProblem is not null && SceneCatalog.NeedsContent(scene) && scene != GameApp.FirstScene)
    return Fail(2, installationProblem);

DataFolder dataFolder;
try
{
    dataFolder = DataFolder.Resolve(options.DataDirectory).EnsureExists();
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    return Fail(1, $"cannot create the data folder '{options.DataDirectory ?? DataFolder.Resolve().Path}': {e.Message}");
}

var seed = options.Seed ?? (ulong)RandomNumberGenerator.GetInt32(int.MaxValue);

using var display = DisplayConnection.Open(out var displayProblem);
if (display is null)
    return Fail(1, displayProblem!);

using var logFile = LogFiles.Open(dataFolder.Path, out var logPath, out var logProblem);
GameLog.Use(new ConsoleLogSink(ProgramName, options.Verbose, logFile));
if (logProblem is not null)
    GameLog.Error(logProblem);
else
    GameLog.Info($"the full log of this run: {logPath}");
if (options.Seed is null)
    GameLog.Info($"seed {seed} (run again with --seed {seed} to replay it)");

CodeWarmUp.Start(typeof(GameServices).Assembly, typeof(GameLog).Assembly, typeof(CodeWarmUp).Assembly);
using var host = DesktopHost.Open(options, script, screenshotPath, seed, dataFolder, content, GameLog.Error, out var windowProblem);
if (host is null)
    return Fail(1, windowProblem!);
if (startNote is not null)
    GameLog.Error(startNote);
var exitCode = host.Run(scene, startNote);
if (options.PrintStats)
    Console.Out.WriteLine($"{ProgramName}: {host.Stats.Describe()}");
if (host.Fill is { } fill)
    Console.Out.WriteLine($"{ProgramName}: {fill.Describe()}");
// A damaged installation was logged, in one line, as the game started; the title screen shows it.
return exitCode != 0 ? exitCode : installationProblem is not null ? 2 : 0;

static int Fail(int code, string message)
{
    Console.Error.WriteLine($"{ProgramName}: {message}");
    return code;
}
