using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Tests.Support;

using Engine = Emberfall.Platform.Engine.Engine;

/// <summary>A fresh engine with one loaded scene and a headless driver; faults in hooks fail the test.</summary>
internal sealed class SceneLoop
{
    public SceneLoop(float frameTime = 0.05f, IRenderer? renderer = null)
    {
        Engine = new Engine(renderer, null, new EngineSettings { RethrowErrors = true });
        Engine.RegisterScene("Test", _ => { });
        Engine.LoadScene("Test");
        Driver = new HeadlessDriver(Engine, frameTime);
    }

    public Engine Engine { get; }

    public HeadlessDriver Driver { get; }

    public T Add<T>(T node) where T : Node => Engine.ActiveScene!.Add(node);

    public void Frames(int count = 1) => Driver.RunFrames(count);

    public void RunFor(float seconds) => Driver.RunFor(seconds);
}
