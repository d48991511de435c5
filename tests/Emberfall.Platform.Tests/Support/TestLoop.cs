using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.Tests.Support;

using Engine = Emberfall.Platform.Engine.Engine;

/// <summary>
/// A fresh engine with one loaded scene and a headless driver, for one test. Faults in hooks are thrown, not
/// logged, so a broken hook fails the test that hit it.
/// </summary>
internal sealed class TestLoop
{
    public const string SceneName = "Test";

    public TestLoop(float frameTime = 0.1f, IInputSource? input = null, IRenderer? renderer = null)
    {
        Engine = new Engine(renderer, input, new EngineSettings { RethrowErrors = true });
        Engine.RegisterScene(SceneName, _ => { });
        Engine.LoadScene(SceneName);
        Driver = new HeadlessDriver(Engine, frameTime);
    }

    public Engine Engine { get; }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Engine.ActiveScene!;

    public T Add<T>(T node) where T : Node => Scene.Add(node);

    public void Frames(int count = 1) => Driver.RunFrames(count);
}
