using System.Collections;
using System.Numerics;
using Emberfall.Game.Ui;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hud;

/// <summary>
/// The short message box. Each time it becomes visible it hides itself <see cref="TimeToClose"/> seconds later; a
/// message shown while it is up replaces the text and keeps the earlier hide time, so "Finding opponents..." then
/// "Preparing for battle..." go away together. The wait is in real seconds: a paused or sped-up battle does not
/// change how long a message can be read.
/// </summary>
public sealed class DefaultMessage : FramedPlate
{
    private const float Padding = 56f;
    private const float MinimumWidth = 520f;

    public DefaultMessage()
        : base(nameof(DefaultMessage))
    {
        OpenDuration = 0.15f;
        TextMessage = AddChild(new Label("", nameof(TextMessage))
        {
            FontSize = 38f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        Layout();
    }

    public Label TextMessage { get; }

    /// <summary>Seconds the box stays up after it appears.</summary>
    public float TimeToClose { get; set; } = 1.5f;

    /// <summary>Where the box's middle sits on the reference canvas.</summary>
    public Vector2 Anchor { get; set; } = new(ReferenceCanvas.Width / 2f, ReferenceCanvas.Height - 170f);

    public void Show(string text)
    {
        TextMessage.Text = text ?? "";
        Layout();
        if (!Active)
            Open();
    }

    protected override void OnShown() => StartCoroutine(CloseLater());

    private IEnumerator CloseLater()
    {
        yield return Wait.RealSeconds(TimeToClose);
        Close();
    }

    private void Layout()
    {
        var text = TextMessage.TextSize;
        Size = new(MathF.Max(MinimumWidth, text.X + 2f * Padding), text.Y + Padding);
        Position = Anchor - Size / 2f;
        TextMessage.Frame = Bounds;
    }
}
