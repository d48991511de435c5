using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Engine;

/// <summary>
/// One running game: the clock, the loaded scene, the persistent nodes, contacts, the dispatcher, input and
/// the renderer. Each <see cref="RunFrame"/>: drain the dispatcher; run the fixed steps the scaled time owes
/// (fixed-step hooks, then contacts, then coroutines waiting for a step: contacts are judged once per step,
/// where bodies move); route input to the screen layers; frame update; resume coroutines; apply a pending
/// scene load; draw.
/// </summary>
public sealed partial class Engine
{
    // Per flow rather than per process, so tests running side by side each see their own engine; it flows into
    // tasks and threads started from the flow that made the engine.
    private static readonly AsyncLocal<Engine?> Ambient = new();

    private readonly LoopSynchronizationContext _context;
    private int _loopThread = Environment.CurrentManagedThreadId;

    public Engine(IRenderer? renderer = null, IInputSource? inputSource = null, EngineSettings? settings = null)
    {
        Settings = settings ?? new EngineSettings();
        Settings.Validate();
        Renderer = renderer ?? new NullRenderer();
        InputSource = inputSource ?? new NullInput();
        Time = new Clock(Settings);
        Dispatcher = new Dispatcher(this);
        Contacts = new ContactWorld(this);
        Coroutines = new CoroutineScheduler(Time);
        _context = new LoopSynchronizationContext(this);
        PersistentScene = new Scene(PersistentSceneName);
        PersistentScene.Load(this);
        MakeCurrent();
    }

    public const string PersistentSceneName = "(Persistent)";

    /// <summary>The engine of the calling flow: the last one made or run on it.</summary>
    /// <exception cref="InvalidOperationException">No engine has been made on this flow.</exception>
    public static Engine Current =>
        Ambient.Value ?? throw new InvalidOperationException("There is no engine on this thread's flow: create one first.");

    public static Engine? CurrentOrNull => Ambient.Value;

    /// <summary>Forgets the calling flow's engine, so the next test starts without one.</summary>
    public static void ResetCurrent() => Ambient.Value = null;

    public void MakeCurrent() => Ambient.Value = this;

    public EngineSettings Settings { get; }

    public Clock Time { get; }

    /// <summary>Shorthand for the clock's time scale.</summary>
    public float TimeScale
    {
        get => Time.TimeScale;
        set => Time.TimeScale = value;
    }

    public IRenderer Renderer { get; }

    public IInputSource InputSource { get; }

    /// <summary>This frame's input; an empty frame before the first.</summary>
    public InputFrame Input { get; private set; } = new();

    public Dispatcher Dispatcher { get; }

    /// <summary>The context installed on the loop thread while a frame runs.</summary>
    public SynchronizationContext SynchronizationContext => _context;

    public ContactWorld Contacts { get; }

    public Camera2D Camera { get; } = new();

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The work running off the loop whose result a frame will want.</summary>
    public BackgroundWork Background { get; } = new();

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True on the thread that runs the frames: the last one that ran a frame, at first the one that made the engine.</summary>
    public bool IsLoopThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _loopThread);

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>The instances of <see cref="Singleton{T}"/>, per class, for this engine only.</summary>
    internal ConcurrentDictionary<Type, Node> Singletons { get; } = new();

    /// <summary>
    /// Runs one frame that lasted <paramref name="realSeconds"/> of real time. Without <paramref name="draw"/> the frame
    /// is stepped (input, fixed steps, updates, coroutines, scene loads) and nothing is drawn: a scripted capture skips
    /// the pictures nobody keeps, and the frames it keeps come out as they would have.
    /// </summary>
    public void RunFrame(float realSeconds, bool draw = true)
    {
        if (InFrame)
            throw new InvalidOperationException("A frame cannot run inside another frame.");
        var steps = Time.BeginFrame(realSeconds);
        MakeCurrent();
        Volatile.Write(ref _loopThread, Environment.CurrentManagedThreadId);
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        InFrame = true;
        try
        {
            Input = InputSource.Poll();
            Dispatcher.Drain();
            RunPendingStarts();
            for (var i = 0; i < steps; i++)
                RunFixedStep();
            RouteInput();
            RunPendingStarts();
            InvokeAll(Node.Hook.Update);
            Coroutines.ResumeFrame();
            ApplyPendingScene();
            if (draw)
                Draw();
        }
        finally
        {
            InFrame = false;
            CompactNodes();
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    /// <summary>Shorthand for <see cref="Dispatcher.Post(Action)"/>.</summary>
    public void Post(Action work) => Dispatcher.Post(work);

    /// <summary>A failure inside a hook, coroutine or work item: logged, or thrown when the settings ask.</summary>
    internal void ReportError(Exception error, string where)
    {
        if (Settings.RethrowErrors)
            ExceptionDispatchInfo.Capture(error).Throw();
        GameLog.Error($"{where} failed: {error}");
    }

    private void RunFixedStep()
    {
        Time.EnterFixedStep();
        try
        {
            RunPendingStarts();
            InvokeAll(Node.Hook.FixedStep);
            Contacts.Step();
            Coroutines.ResumeFixedStep();
        }
        finally
        {
            Time.LeaveFixedStep();
        }
    }
}
