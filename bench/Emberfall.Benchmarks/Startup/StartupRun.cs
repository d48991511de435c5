using System.Diagnostics;
using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;

namespace Emberfall.Benchmarks.Startup;

/// <summary>
/// Times a start of the whole game, headless, for the seeded veteran player: from making the engine to the hub,
/// and on until every item and stage is in the game state. Unpaced, frames run back to back, so the time is the
/// work a start costs, waits on the disk included. Paced, each frame lasts 1/60 s as in the window, so the time
/// is what a player waits: the loading bar fills one unit a frame by design, 100 frames.
/// </summary>
internal static class StartupRun
{
    public const string Usage = """
        Usage: Emberfall.Benchmarks startup [--runs N] [--keep DIR] [--sound]

          --runs N     timed starts after seeding (default 5); the first one also pays for the JIT
          --keep DIR   seed DIR instead of a temporary folder, and leave it there (to open it in the game)
          --sound      start with a (silent) sound device, so the sounds and music are synthesised as in the window
        """;

    public static int Run(string[] args)
    {
        var runs = 5;
        string? keep = null;
        var sound = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out runs) && runs > 0:
                    i++;
                    break;
                case "--sound":
                    sound = true;
                    break;
                case "--keep" when i + 1 < args.Length:
                    keep = args[++i];
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var folder = keep ?? Path.Combine(Path.GetTempPath(), $"emberfall-startup-{Guid.NewGuid():N}");
        var seeding = Stopwatch.StartNew();
        var id = VeteranSeeder.Seed(folder);
        Console.WriteLine($"Seeded player {id}: 10 heroes, {VeteranSeeder.Items} items, {8 * VeteranSeeder.StagesPerChapter} stages in {seeding.ElapsedMilliseconds} ms ({folder})");
        Console.WriteLine("run  pacing     first frame ms  signed-in ms   hub ms  all-loaded ms  frames to hub");
        for (var run = 1; run <= runs; run++)
            Console.WriteLine(TimeOne(folder, run, paced: false, sound));
        for (var run = 1; run <= runs; run++)
            Console.WriteLine(TimeOne(folder, run, paced: true, sound));
        if (keep is null)
            Directory.Delete(folder, recursive: true);
        return 0;
    }

    private static string TimeOne(string folder, int run, bool paced, bool sound)
    {
        var clock = Stopwatch.StartNew();
        var engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        using var services = GameApp.Start(engine, new GameAppOptions(new DataFolder(folder)) { Audio = sound ? new NullAudioDevice() : null });
        engine.LoadScene(GameApp.FirstScene);
        var driver = new Pacer(engine, paced);
        driver.RunFrame();
        var firstFrame = clock.Elapsed.TotalMilliseconds;
        var frames = 1;
        var signIn = engine.FindAll<SignInScript>().First();
        Until(driver, () => signIn.StartButton.ActiveInHierarchy, ref frames);
        var signedIn = clock.Elapsed.TotalMilliseconds;

        signIn.StartButton.Press();
        Until(driver, () => engine.ActiveScene?.Name == "Main", ref frames);
        var hub = clock.Elapsed.TotalMilliseconds;
        var framesToHub = frames;
        var state = Singleton<GManager>.Instance;
        // The seeded bag holds its items besides the gear the heroes wear.
        Until(driver, () => state.Inventory?.Values.Count(item => item.Equipped is null) == VeteranSeeder.Items
            && state.Chapters?.Values.Sum(c => c.Count) == 8 * VeteranSeeder.StagesPerChapter
            && state.Characters?.Count == 10, ref frames);
        var all = clock.Elapsed.TotalMilliseconds;
        Engine.ResetCurrent();
        return string.Format(CultureInfo.InvariantCulture, "{0,3}  {1,-9}  {2,14:0.0}  {3,12:0.0}  {4,7:0.0}  {5,13:0.0}  {6,13}",
            run, paced ? "60 fps" : "unpaced", firstFrame, signedIn, hub, all, framesToHub);
    }

    private static void Until(Pacer driver, Func<bool> done, ref int frames)
    {
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("The start-up did not reach its next step in a minute.");
            driver.RunFrame();
            frames++;
        }
    }
}
