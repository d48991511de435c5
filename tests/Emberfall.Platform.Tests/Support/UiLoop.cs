using System.Numerics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Platform.Tests.Support;

/// <summary>A test loop with a canvas in its scene and scripted input, played one scripted frame per frame.</summary>
internal sealed class UiLoop
{
    public UiLoop(float frameTime = 1f / 60f)
    {
        Loop = new TestLoop(frameTime, Input);
        Canvas = Loop.Add(new Canvas("canvas"));
    }

    public ScriptedInput Input { get; } = new();

    public TestLoop Loop { get; }

    public Canvas Canvas { get; }

    public T Add<T>(T widget) where T : Widget => Canvas.AddChild(widget);

    /// <summary>Runs frames until every scripted step has been played, plus one.</summary>
    public void Play()
    {
        while (!Input.IsDone)
            Loop.Frames(1);
        Loop.Frames(1);
    }

    public void Click(Vector2 at)
    {
        Input.Click(at);
        Play();
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));
}
