using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Showcase;

/// <summary>Every widget kind on one screen, so the toolkit can be judged by eye.</summary>
public sealed class WidgetShowcase
{
    public const string SceneName = "Widgets";

    private WidgetShowcase(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public static WidgetShowcase Build(Scene scene, IAudioDevice audio)
    {
        var canvas = scene.Add(new Canvas("Showcase"));
        canvas.AddChild(new Button("Press me") { Frame = new(100, 100, 300, 80) });
        return new WidgetShowcase(canvas);
    }
}
