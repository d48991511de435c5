using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>
/// Asked before a guest signs out: a guest's saved game is found again only by signing in as that guest on this
/// device, so after a sign-out nothing leads back to it.
/// </summary>
public sealed class GuestSignOutPanel : Widget
{
    public const string Heading = "Sign out of this guest?";

    public const string Warning = "A guest's saved game can only be found again by playing as that guest on this device. "
        + "After signing out it is lost for good. Sign out anyway?";

    private const float Width = 1100f;
    private const float Height = 420f;

    public GuestSignOutPanel()
        : base(nameof(GuestSignOutPanel))
    {
        Frame = new Rect(0f, 0f, ReferenceCanvas.Width, ReferenceCanvas.Height);
        // Below the title and tagline, and opaque, so neither shows through the question.
        Plate = AddChild(new CentrePanel("Plate", Heading, Warning, Width, Height) { Background = new Color(24, 18, 30) });
        Plate.Position = Plate.Position with { Y = 560f };
        StayButton = Plate.AddChild(SceneButtons.Primary("Stay signed in", nameof(StayButton), new Rect(Width / 2f - 440f, Height - 132f, 420f, 96f)));
        SignOutButton = Plate.AddChild(SceneButtons.Quiet("Sign out", nameof(SignOutButton), new Rect(Width / 2f + 20f, Height - 132f, 420f, 96f)));
        StayButton.Pressed.Add(() => Answer(false));
        SignOutButton.Pressed.Add(() => Answer(true));
    }

    public CentrePanel Plate { get; }
    public Button StayButton { get; }
    public Button SignOutButton { get; }

    /// <summary>Told the player's answer: true to sign out.</summary>
    public Action<bool>? Answered { get; set; }

    private void Answer(bool signOut)
    {
        Active = false;
        Answered?.Invoke(signOut);
    }
}
