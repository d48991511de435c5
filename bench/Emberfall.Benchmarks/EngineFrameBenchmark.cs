/*
 * Measures the cost of a single engine frame for an empty scene, a scene of busy nodes and a
 * canvas of widgets. Set-up builds one engine per scene, and each benchmark then advances its own
 * engine by one frame per call. The engines live on between calls, so the scenes must keep the
 * same amount of work however many frames have run.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Benchmarks;

/// <summary>
/// One headless frame of 1/60 s (one fixed step most frames) with the null renderer; frames per second is
/// one second over the mean. The empty scene is the loop's own cost.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private Engine _empty = null!;
    private Engine _busy = null!;
    private Engine _widgets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = SceneOf(_ => { });
        _busy = SceneOf(scene =>
        {
            // Every fifth node also runs a coroutine: i = 0, 5, ... 995 makes 200 of them.
            for (var i = 0; i < 1000; i++)
            {
                var node = scene.Add(new Spinner());
                if (i % 5 == 0)
                    node.StartCoroutine(Forever());
            }
            for (var i = 0; i < 20; i++)
                scene.Add(new Body(Vector2.One) { Position = new Vector2(i * 0.8f, 0f) });
        });
        _widgets = SceneOf(scene =>
        {
            var canvas = scene.Add(new Canvas());
            // Each row is a panel, a label and a button, so 100 rows make the 300 widgets; the
            // canvas is not counted.
            for (var i = 0; i < 100; i++)
            {
                var panel = canvas.AddChild(new Panel { Frame = new Rect(i * 10f, i * 5f, 300f, 80f), Background = Color.Gray });
                panel.AddChild(new Label($"Row <color=#beb5b6>{i}</color>") { Size = new Vector2(200f, 40f) });
                panel.AddChild(new Button("Go") { Frame = new Rect(210f, 10f, 80f, 60f) });
            }
        });
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() => _empty.RunFrame(FrameTime);

    [Benchmark]
    public void ThousandNodesTwoHundredCoroutinesTwentyBodies() => _busy.RunFrame(FrameTime);

    [Benchmark]
    public void CanvasOfThreeHundredWidgets() => _widgets.RunFrame(FrameTime);

    private static Engine SceneOf(Action<Scene> build)
    {
        var engine = new Engine();
        engine.RegisterScene("Bench", build);
        engine.LoadScene("Bench");
        return engine;
    }

    private static IEnumerator Forever()
    {
        // It must not end: a coroutine that finished would leave later frames with less to do than
        // the first.
        while (true)
            yield return null;
    }

    private sealed class Spinner : Node
    {
        protected override void OnUpdate() => Rotation += Time.DeltaTime;
    }
}
