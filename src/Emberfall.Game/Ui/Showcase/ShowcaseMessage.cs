using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Showcase;

/// <summary>
/// A modal message box that shows its own timing: it pops open over <see cref="Panel.OpenDuration"/> and
/// closes by itself after <see cref="Lifetime"/>, both in real time, so the game's time scale (fast or
/// paused) changes neither. A dimmed cover under it takes every press, OK or Escape closes it early.
/// </summary>
public sealed class ShowcaseMessage : Widget
{
    private readonly Label _timing;
    private readonly ProgressBar _countdown;
    private Coroutine? _closing;
    private double _openedAt;

    public ShowcaseMessage()
        : base("MessageBox")
    {
        Size = ReferenceCanvas.Size;
        Pivot = Vector2.Zero;
        AddChild(new Image { Frame = Rect.FromSize(ReferenceCanvas.Size), Color = new Color(0, 0, 0, 150), BlocksPointer = true, Pivot = Vector2.Zero });
        var frame = Rect.FromCenter(ReferenceCanvas.Size / 2f, new Vector2(760f, 380f));
        Box = AddChild(new Panel("Box") { Frame = frame, OpenDuration = 0.2f });
        // The panel only pops; its rounded frame and heading are a card like the showcase's own.
        Box.AddChild(new SectionCard("A message box", Rect.FromSize(frame.Size)));
        Box.AddChild(new Label("It pops open in 0.2 s and closes by itself after 3 s, in real time: "
            + "the <color=#e0a040>game time</color> toggles do not touch it.")
        { Frame = new Rect(28f, 92f, 704f, 100f), FontSize = 28f, Wrap = true, VerticalAlign = TextAlign.Start });
        _countdown = Box.AddChild(new ProgressBar("Countdown") { Frame = new Rect(28f, 214f, 704f, 16f), Fill = SectionCard.Heading });
        _timing = Box.AddChild(new Label("", "Timing") { Frame = new Rect(28f, 238f, 704f, 40f), FontSize = 24f, Color = new Color(190, 181, 182) });
        OkButton = Box.AddChild(new Button("OK", "OkButton") { Frame = new Rect(280f, 294f, 200f, 64f), Tooltip = "Closes the box before its time" });
        OkButton.Pressed.Add(Close);
        Active = false;
    }

    /// <summary>How long the box stays open unless closed, in real seconds.</summary>
    public float Lifetime { get; set; } = 3f;

    public Panel Box { get; }

    public Button OkButton { get; }

    /// <summary>Real seconds since the box opened; 0 while it is closed.</summary>
    public double OpenFor => ActiveInHierarchy ? Time.UnscaledTime - _openedAt : 0;

    public void Show()
    {
        Active = true;
        _openedAt = Time.UnscaledTime;
        Box.Open();
        _closing?.Stop();
        _closing = StartCoroutine(CloseLater());
    }

    /// <summary>Run when the box closes, with how long it was open in real seconds.</summary>
    public Handlers<double> Closed { get; } = new();

    public void Close()
    {
        if (!Active)
            return;
        var openFor = OpenFor;
        Active = false;
        Closed.Invoke(openFor);
    }

    protected override bool OnKey(Key key, InputFrame input)
    {
        if (key != Key.Escape)
            return false;
        Close();
        return true;
    }

    protected override void OnUpdate()
    {
        var open = (float)OpenFor;
        _countdown.Value = Math.Clamp(1f - open / Lifetime, 0f, 1f);
        _timing.Text = string.Create(CultureInfo.InvariantCulture,
            $"open {open:0.00} s · closes in {MathF.Max(0f, Lifetime - open):0.00} s · pop {(Box.IsOpening ? "playing" : "done")}");
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.RealSeconds(Lifetime);
        Close();
    }
}
