/*
 * Starts the desktop program as a separate process on the fixture's virtual display and judges it
 * by exit code, console output, log file and screenshots. Each test writes a timed script into its
 * own temp folder, passes it with a fixed seed and a data folder, and then reads what the run left
 * behind. Capture and Compare serve the picture test: one run drawn normally and one with --fast,
 * matched shot by shot. The data folder carries the signed-in player from one run to the next, so
 * sharing it or not decides what the demo does after its battle.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Emberfall.Desktop.Tests;

/// <summary>Scripted runs of the real program: --fast against a drawn run, and where a start without a battle leads.</summary>
public sealed class ScriptedRunTests(XvfbDisplay xvfb, ITestOutputHelper output) : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"emberfall-scripted-{Guid.NewGuid():N}")).FullName;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [XvfbFact]
    public void A_fast_run_keeps_the_same_pictures_as_a_drawn_one()
    {
        // Both runs use the same seed and the same script times, so the pictures can be compared.
        // Each has its own name, which keeps its shots, script and data folder apart from the
        // other's.
        var drawn = Capture("drawn", fast: false, out var drawnTime);
        var fast = Capture("fast", fast: true, out var fastTime);
        output.WriteLine($"drawn {drawnTime.TotalSeconds:F1} s, fast {fastTime.TotalSeconds:F1} s: {drawnTime / fastTime:F1} times as fast");

        for (var i = 0; i < drawn.Length; i++)
        {
            // Both arrays hold the shots in the same order, so equal indexes show the same moment.
            // The sizes are checked before Compare, which reads the second picture with the first
            // one's bounds.
            var (a, b) = (PngImage.Load(drawn[i]), PngImage.Load(fast[i]));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var (differing, largest) = Compare(a, b);
            output.WriteLine($"{Path.GetFileName(fast[i])}: {differing} of {a.Width * a.Height} pixels differ, by at most {largest} of 255");
            // Textures baked on first use (glyph atlases, effect and icon pictures) are made at other moments when
            // fewer frames are drawn, which moves a few blended edge pixels; a figure, text or effect the game drew
            // differently would change thousands.
            Assert.True(differing < a.Width * a.Height / 5000,
                $"{Path.GetFileName(fast[i])}: {differing} pixels differ, by up to {largest}");
        }
        // Both times cover the whole process, start-up included, so the gain from --fast must
        // outweigh that shared cost.
        Assert.True(fastTime < drawnTime, $"fast {fastTime} is not faster than drawn {drawnTime}");
    }

    [XvfbFact]
    public void A_fast_script_without_a_shot_plays_to_its_end_and_the_demo_sends_a_stranger_to_the_title()
    {
        var script = Path.Combine(_folder, "battle.txt");
        // Triple speed, then To the hub on the won stage's panel.
        File.WriteAllText(script, "AT 1.5 CLICK 875 150\nAT 36 CLICK 960 820\nAT 37 QUIT");

        // The data folder is new to this test, so no player is remembered and the click after the
        // battle has to end at the sign-in message.
        var run = DesktopProgram.Run(["--scene", "Battle", "--demo", "--seed", "3", "--fast", "--script", script,
            "--data-dir", Path.Combine(_folder, "data")], xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Battle over: side 0 won", run.StandardOutput);
        Assert.Contains("Nobody is signed in yet: sign in to reach the hub.", run.StandardOutput);
    }

    [XvfbFact]
    public void The_demo_takes_a_remembered_player_on_to_the_saved_game()
    {
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "guest.txt");
        // The first run only creates the remembered player: one click signs in as a guest, the
        // second, at the same spot, starts the game. Its data folder is then handed to the battle
        // run.
        File.WriteAllText(script, "AT 0.4 CLICK 960 648\nAT 1.0 CLICK 960 648\nAT 3.0 QUIT");
        var guest = DesktopProgram.Run(["--data-dir", data, "--seed", "5", "--fast", "--script", script], xvfb.Name, Timeout);
        Assert.True(guest.ExitCode == 0, guest.Describe());

        // Quitting at 40 rather than 37 leaves four seconds after the click at 36 for the title to
        // load the saved player, which the log is checked for below.
        File.WriteAllText(script, "AT 1.5 CLICK 875 150\nAT 36 CLICK 960 820\nAT 40 QUIT");
        var run = DesktopProgram.Run(["--scene", "Battle", "--demo", "--seed", "3", "--fast", "--script", script, "--data-dir", data],
            xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("Nobody is signed in", run.StandardOutput);
        // The title's loading read the player's records without a press of its start button.
        Assert.Contains("Refresh Account id:", File.ReadAllText(Path.Combine(data, "logs", "emberfall.log")));
    }

    [XvfbFact]
    public void The_battle_scene_without_the_demo_says_why_the_title_opens()
    {
        var run = DesktopProgram.Run(["--scene", "Battle", "--frames", "3", "--data-dir", Path.Combine(_folder, "data")], xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("--scene Battle needs --demo (or --replay FILE) for a battle to fight; the title opens instead.", run.StandardError);
        Assert.DoesNotContain("The battle does not start", run.StandardError);
    }

    /// <summary>
    /// Plays the demo battle once and returns the three screenshot paths in script order, with the
    /// wall-clock time of the process. The script has no QUIT, so the test counts on the program
    /// ending by itself with exit code 0.
    /// </summary>
    private string[] Capture(string name, bool fast, out TimeSpan took)
    {
        // The shots go into a subfolder that is not created here, so the program has to make it
        // before saving.
        var shots = new[] { "intro", "speed", "fight" }.Select(s => Path.Combine(_folder, name, s + ".png")).ToArray();
        var script = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(script, $"AT 0.3 SHOT {shots[0]}\nAT 1.5 CLICK 875 150\nAT 1.6 SHOT {shots[1]}\nAT 8 SHOT {shots[2]}");
        string[] args = ["--scene", "Battle", "--demo", "--seed", "3", "--script", script, "--data-dir", Path.Combine(_folder, name + "-data")];
        var clock = Stopwatch.StartNew();
        var run = DesktopProgram.Run(fast ? [.. args, "--fast"] : args, xvfb.Name, Timeout);
        took = clock.Elapsed;
        Assert.True(run.ExitCode == 0, run.Describe());
        return shots;
    }

    /// <summary>
    /// Counts the pixels that differ in red, green or blue and finds the largest gap in a single
    /// channel. For example, (10, 20, 30) against (12, 20, 25) counts as one pixel with a gap of 5.
    /// The second picture must be at least as large as the first.
    /// </summary>
    private static (int Differing, int Largest) Compare(PngImage a, PngImage b)
    {
        var (differing, largest) = (0, 0);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var most = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (most == 0)
                    continue;
                differing++;
                largest = Math.Max(largest, most);
            }
        }
        return (differing, largest);
    }
}
