using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hud;

/// <summary>
/// The one message box of the game (<see cref="Singleton{T}"/>), on its own canvas above every scene's. It lets the
/// pointer through, so a message never swallows the click meant for the button under it.
/// </summary>
public sealed class MessageManager : Node
{
    /// <summary>Above the scenes' canvases, which keep the default order.</summary>
    public const int CanvasOrder = 1000;

    public MessageManager()
        : base(nameof(MessageManager))
    {
        var canvas = AddChild(new Canvas("Messages") { DrawOrder = CanvasOrder });
        DefaultMessage = canvas.AddChild(new DefaultMessage { Active = false });
    }

    public DefaultMessage DefaultMessage { get; }

    public void ShowMessage(string text) => DefaultMessage.Show(text);

    protected override void OnWake() => Singleton<MessageManager>.Init(this);
}
