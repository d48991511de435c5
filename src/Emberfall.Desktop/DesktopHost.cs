using Emberfall.Desktop.Devices;
using Emberfall.Desktop.Rendering;
using Emberfall.Desktop.Scenes;
using Emberfall.Desktop.Scripting;
using Emberfall.Game.Generation;
using Emberfall.Game.Services;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Input;
using Emberfall.Platform.Network;
using Emberfall.Platform.Storage;
using Raylib_cs;

namespace Emberfall.Desktop;

/// <summary>
/// The window around the engine: it opens the window, the renderer, the input and the sound, loads the scene
/// and runs frames until the window closes, the frame count runs out or the script ends. It reads host keys
/// (F11, and Escape when the scene leaves it) from the engine's input frame, so a script presses them too.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>The frame time of a counted or scripted run: a steady 60 frames per second of game time.</summary>
    public const float FixedFrameTime = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly ScriptPlayer? _script;
    private readonly string? _screenshotPath;
    private readonly Action<string> _warn;
    private readonly RaylibRenderer _renderer;
    private readonly IAudioDevice _device;
    private readonly FailSafeAudioDevice _audio;
    private readonly Engine _engine;
    private readonly GameServices _game;
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(10);

    private bool _saveFailed;
    private bool _quitRequested;

    private DesktopHost(DesktopOptions options, Script? script, string? screenshotPath, ulong seed, DataFolder data, ShippedContent content,
        Action<string> warn)
    {
        _options = options;
        _script = script is null ? null : new ScriptPlayer(script);
        _screenshotPath = screenshotPath;
        _warn = warn;
        Seed = seed;

        _renderer = new RaylibRenderer(OpenFont());
        _device = RaylibAudioDevice.Open(out var soundProblem);
        if (soundProblem is not null)
            warn(soundProblem);
        // A device that fails mid-game is logged and goes silent; the game never sees its errors.
        _audio = new FailSafeAudioDevice(_device);

        IInputSource input = _script is not null ? _script.Input
            : options.IsDeterministic ? new NullInput()
            : new RaylibInput(() => Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        _engine = new Engine(_renderer, input);
        if (options.MeasureFill)
        {
            Fill = new FillMeter();
            _renderer.Meter = Fill;
            _engine.DrawWatcher = Fill;
        }
        Random = new SeededRandom(seed);
        _game = GameApp.Start(_engine, new GameAppOptions(data)
        {
            Seed = seed,
            Content = content,
            Audio = soundProblem is null ? _audio : null,
            Demo = options.Demo ? new BattleDemoOption(seed) : null,
            Replay = options.Replay,
            // On a server, the connection itself tells whether the network is there.
            Network = options.Offline || options.Server is null ? new FixedReachability(!options.Offline) : null,
            Server = options.Server,
            Quit = () => _quitRequested = true,
            OpenUrl = address => Raylib.OpenURL(address),
            Now = options.IsDeterministic ? FrameClock(_engine) : null,
        });
        SceneCatalog.RegisterAll(_engine, new SceneServices(_audio, _game.Audio, Random, data, _game));
    }

    /// <summary>
    /// Opens the window and everything in it; null with a one-line reason when no window opens.
    /// <paramref name="warn"/> gets one line for each fallback taken (the font, the sound).
    /// </summary>
    public static DesktopHost? Open(DesktopOptions options, Script? script, string? screenshotPath, ulong seed, DataFolder data,
        ShippedContent content, Action<string> warn, out string? problem)
    {
        problem = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        // A counted or scripted run is a check or a capture, not something to watch: let it draw as fast as it can.
        if (!options.IsDeterministic)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowSize.Width, options.WindowSize.Height, "Emberfall");
        if (!Raylib.IsWindowReady())
        {
            problem = "could not open a window (is OpenGL 3.3 available? Debian: apt-get install libgl1-mesa-dri)";
            return null;
        }
        Raylib.SetWindowMinSize(640, 360);
        SetWindowIcon();
        // Escape belongs to the scene first; the host quits on it only when the scene lets it go.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.IsDeterministic)
            Raylib.SetTargetFPS(60); // vsync may be unavailable (a virtual display); do not spin the processor
        return new DesktopHost(options, script, screenshotPath, seed, data, content, warn);
    }

    /// <summary>
    /// The game's clock in a counted or scripted run, which draws the same pictures every time: the clock is part of them
    /// (a guest's name is drawn from it, the timers count with it). It starts at the next whole minute of the wall
    /// clock, so it is never behind what the store already holds, and moves with the frames.
    /// </summary>
    private static Func<DateTime> FrameClock(Engine engine)
    {
        var now = DateTime.Now;
        var start = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0, now.Kind).AddMinutes(1);
        return () => start + TimeSpan.FromSeconds(engine.Time.UnscaledTime);
    }

    /// <summary>The icon shipped beside the program, for the title bar and the task bar; none is no loss.</summary>
    private static void SetWindowIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "emberfall.png");
        if (!File.Exists(path))
            return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width > 0)
            Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    public ulong Seed { get; }

    /// <summary>The run's random source, seeded from the command line.</summary>
    public IRandomSource Random { get; }

    public FrameStats Stats { get; } = new();

    /// <summary>What each frame filled, when the command line asked for it.</summary>
    public FillMeter? Fill { get; }

    /// <summary>
    /// Runs frames until the run ends and returns the exit code: 0, 1 when the last screenshot
    /// could not be written, 2 when a script's SHOT could not be saved (the run stops at that line). A
    /// <paramref name="note"/> is shown to the player on the first screen, for a start that could not do what the
    /// command line asked.
    /// </summary>
    /// <summary>
    /// A fast run still draws the frames just before a screenshot: pictures made on first use (item icons, figures)
    /// are baked a few per drawn frame, and a shot after undrawn frames would otherwise catch them half done.
    /// </summary>
    private bool ShotIsNear() =>
        _script?.NextShotTime is { } shot && shot - Stats.Frames * (double)FixedFrameTime <= DrawnBeforeShot;

    /// <summary>How much game time before a screenshot a fast run draws.</summary>
    private const double DrawnBeforeShot = 0.5;

    public int Run(string scene, string? note = null)
    {
        _engine.LoadScene(scene);
        if (note is not null)
            _game.Messages.ShowMessage(note);
        var captured = false;
        while (!Raylib.WindowShouldClose())
        {
            var after = _script?.BeforeFrame(Stats.Frames * (double)FixedFrameTime);
            var draw = !_options.Fast || after is { Kind: ScriptCommandKind.Shot } || (_screenshotPath is not null && EndsWithComingFrame(after))
                || ShotIsNear();
            // Undrawn frames take no time: let the store and the sign-in catch up as they would during a drawn frame.
            if (_options.Fast && !_game.Settle(SettleLimit))
                _warn($"background work still running after {SettleLimit.TotalSeconds:0} s; the run goes on without it");
            RunFrame(draw);

            // Keeping a shot is no part of the frame: the frame stats leave it out.
            if (after is { Kind: ScriptCommandKind.Shot } shot && !Stats.Aside(() => Save(Path.GetFullPath(shot.Text), shot.Line)))
            {
                _renderer.Present();
                return 2;
            }
            var ending = after is { Kind: ScriptCommandKind.Quit }
                || Stats.Frames + 1 == _options.Frames
                || (_options.Frames is null && _script is { IsFinished: true })
                || QuitAsked();
            if (ending && _screenshotPath is not null)
            {
                // Escape in a fast run cannot be foreseen: draw the frame it ended on before keeping it.
                if (!draw)
                    _engine.RunFrame(0f);
                Stats.Aside(() => Save(_screenshotPath, line: null));
                captured = true;
            }
            if (draw || (ending && _screenshotPath is not null))
                _renderer.Present();
            else
                Raylib.PollInputEvents(); // the window still hears the system while nothing is drawn
            Stats.EndFrame();
            FollowHostKeys();
            if (ending)
                break;
        }

        // Closed by hand before the run ended: still save what the window showed last.
        if (_screenshotPath is not null && !captured)
        {
            RunFrame();
            Save(_screenshotPath, line: null);
            _renderer.Present();
        }
        return _saveFailed ? 1 : 0;
    }

    /// <summary>True when the run ends after the coming frame by its count or its script, so that frame is the last.</summary>
    private bool EndsWithComingFrame(ScriptCommand? after) =>
        after is { Kind: ScriptCommandKind.Quit }
        || Stats.Frames + 1 == _options.Frames
        || (_options.Frames is null && _script is { EndsWithComingFrame: true });

    public void Dispose()
    {
        // Closing the window is how a desktop game goes to the background for good: the game hears of it once.
        _engine.SetFocused(false);
        // Nodes free their textures as they are removed, which needs the window still open.
        foreach (var scene in new[] { _engine.ActiveScene, _engine.PersistentScene })
        {
            foreach (var node in scene?.Nodes.ToList() ?? [])
                node.Remove();
        }
        _game.Dispose();
        (_device as IDisposable)?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void RunFrame(bool draw = true)
    {
        Stats.BeginFrame();
        Fill?.BeginFrame(draw && Stats.FrameSettled, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var frameTime = _options.IsDeterministic ? FixedFrameTime : Raylib.GetFrameTime();
        // A counted or scripted run plays on a virtual display whose focus means nothing.
        if (!_options.IsDeterministic)
            _engine.SetFocused(Raylib.IsWindowFocused());
        _engine.RunFrame(frameTime, draw);
        if (_device is RaylibAudioDevice raylib)
            _audio.Guard(raylib.Update);
    }

    /// <summary>Escape that no layer of the scene took ends the run, as closing the window does.</summary>
    private bool QuitAsked() =>
        _quitRequested || (!_engine.Input.KeysHandled && _engine.Input.WasKeyPressed(Key.Escape));

    private void FollowHostKeys()
    {
        if (_engine.Input.WasKeyPressed(Key.F11))
            Raylib.ToggleBorderlessWindowed();
    }

    private bool Save(string path, int? line)
    {
        var ok = false;
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            ok = _renderer.SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (ok)
            return true;
        _saveFailed = true;
        var where = line is null ? "" : $" (script line {line})";
        _warn($"could not save the screenshot to '{path}'{where}");
        return false;
    }

    private TextFont OpenFont()
    {
        var path = SystemFonts.Find(Environment.GetEnvironmentVariable);
        if (path is not null && TextFont.Open(path) is { } font)
            return font;
        _warn(path is null
            ? "no TrueType font found on this system (Debian: apt-get install fonts-dejavu-core); using Raylib's built-in font"
            : $"the font '{path}' did not load; using Raylib's built-in font");
        return TextFont.BuiltIn();
    }
}
