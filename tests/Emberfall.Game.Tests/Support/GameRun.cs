using Emberfall.Game.Services;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Input;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tests.Support;

/// <summary>
/// The whole game, headless, over a real data folder: the embedded store in a file, the sign-in files, the
/// preferences. <see cref="Restart"/> starts the program again on the same folder, as a player's next run.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="contentFolder">The shipped content files to start with; the ones beside the tests when none.</param>
    public GameRun(string? folder = null, DateTime? now = null, bool loadFirstScene = true, IAudioDevice? audio = null, string? contentFolder = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        Now = now ?? new DateTime(2026, 12, 22, 20, 0, 37, DateTimeKind.Local);
        Engine = new Engine(inputSource: Input, settings: new EngineSettings { RethrowErrors = true });
        Services = GameApp.Start(Engine, new GameAppOptions(new DataFolder(Folder)) { Seed = 1, Now = () => Now, Audio = audio, ContentFolder = contentFolder });
        Driver = new HeadlessDriver(Engine);
        if (loadFirstScene)
            Engine.LoadScene(GameApp.FirstScene);
    }

    public string Folder { get; }
    public DateTime Now { get; }
    public ScriptedInput Input { get; } = new();
    public Engine Engine { get; }
    public GameServices Services { get; }
    public HeadlessDriver Driver { get; }

    public string? SceneName => Engine.ActiveScene?.Name;

    public T Find<T>() where T : class => Engine.FindAll<T>().First();

    public SignInScript SignIn => Find<SignInScript>();

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. The store and the sign-in client answer from their own
    /// threads, so frames are run against a deadline in real time rather than a frame count.
    /// </summary>
    public void RunUntil(Func<bool> done, Action? eachFrame = null, int seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"Still waiting in scene '{SceneName}'.");
            Driver.RunFrame();
            eachFrame?.Invoke();
            if (Engine.Dispatcher.Pending == 0)
                Thread.Sleep(1);
        }
    }

    public void RunFrames(int count) => Driver.RunFrames(count);

    /// <summary>Signs in anonymously with the guest button and waits for the start button.</summary>
    public void SignInAsGuest()
    {
        RunUntil(() => SignIn.IsStarted);
        Assert.True(SignIn.AnonymousButton.Press());
        RunUntil(() => SignIn.StartButton.ActiveInHierarchy);
    }

    /// <summary>Presses start and waits for the loading to open its next scene.</summary>
    public void StartAndLoad(Action? eachFrame = null)
    {
        Assert.True(SignIn.StartButton.Press());
        eachFrame?.Invoke();
        RunUntil(() => SceneName is "Main" or "Story", eachFrame);
    }

    /// <summary>Ends this run and starts the program again on the same folder.</summary>
    public GameRun Restart(DateTime? now = null)
    {
        Services.Dispose();
        return new GameRun(Folder, now ?? Now);
    }

    public void Dispose()
    {
        Services.Dispose();
        Engine.ResetCurrent();
        if (!_ownsFolder)
            return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
