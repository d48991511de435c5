using Emberfall.Game.Services;
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>
/// The sign-in buttons of the title screen. Signed out, it offers the anonymous and the social sign-in; signed in,
/// the start button (which opens the loading panel) and sign-out. When the saved game cannot be opened it offers
/// nothing and says why, since no sign-in could load it.
/// </summary>
public sealed class SignInScript : Widget
{
    private const float Column = 560f;
    private readonly AuthorizationSceneContext _context;
    private AuthService? _authorizationManager;

    public SignInScript(AuthorizationSceneContext context, ResLoading loading)
        : base(nameof(SignInScript))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Loading = loading ?? throw new ArgumentNullException(nameof(loading));
        Frame = new Rect((ReferenceCanvas.Width - Column) / 2f, 600f, Column, 330f);
        StartButton = AddChild(SceneButtons.Primary("Start", nameof(StartButton), new Rect(0f, 0f, Column, 96f)));
        AnonymousButton = AddChild(SceneButtons.Primary("Play as guest", nameof(AnonymousButton), new Rect(0f, 0f, Column, 96f)));
        SocialButton = AddChild(SceneButtons.Quiet("Sign in with your profile", nameof(SocialButton), new Rect(0f, 118f, Column, 80f)));
        SignOutButton = AddChild(SceneButtons.Quiet("Sign out", nameof(SignOutButton), new Rect(Column / 4f, 118f, Column / 2f, 72f)));
        Status = AddChild(new Label("", nameof(Status))
        {
            Frame = new Rect(-200f, 220f, Column + 400f, 48f),
            FontSize = 30f,
            Color = Theme.FaintInk,
            HorizontalAlign = TextAlign.Center,
        });
        Notice = AddChild(new Label("", nameof(Notice))
        {
            Frame = new Rect(-300f, 272f, Column + 600f, 48f),
            FontSize = 28f,
            Color = new Color(255, 150, 110),
            HorizontalAlign = TextAlign.Center,
        });
        // Until the service says otherwise nobody is signed in.
        StartButton.Active = false;
        SignOutButton.Active = false;

        StartButton.Pressed.Add(Begin);
        AnonymousButton.Pressed.Add(AnonymousSignIn);
        SocialButton.Pressed.Add(SocialSignIn);
        SignOutButton.Pressed.Add(SignOut);
    }

    public Button StartButton { get; }
    public Button AnonymousButton { get; }
    public Button SocialButton { get; }
    public Button SignOutButton { get; }

    /// <summary>Who is signed in, in a line under the buttons.</summary>
    public Label Status { get; }

    /// <summary>What happened to the sign-in files found at start, when something did (a damaged file kept aside).</summary>
    public Label Notice { get; }

    /// <summary>Asked before a guest signs out; without it a guest signs out at once.</summary>
    public GuestSignOutPanel? GuestSignOut { get; init; }

    /// <summary>The panel the start button leads to.</summary>
    public ResLoading Loading { get; }

    /// <summary>Shown instead of the buttons when the saved game cannot be opened or the installation is damaged.</summary>
    public Widget? StoreProblem { get; init; }

    public void AnonymousSignIn() => _authorizationManager?.AnonymousSignIn();

    public void SocialSignIn() => _authorizationManager?.SocialLogin();

    /// <summary>Signs out; a guest is asked first, since nothing leads back to a guest's saved game after it.</summary>
    public void SignOut()
    {
        if (_authorizationManager is not { } service)
            return;
        if (service.User is not { IsAnonymous: true } || GuestSignOut is not { } ask)
        {
            service.SignOut();
            return;
        }
        Active = false;
        ask.Answered = signOut =>
        {
            Active = true;
            if (signOut)
                service.SignOut();
        };
        ask.Active = true;
    }

    public void AuthorizationCallback(bool signedIn)
    {
        StartButton.Active = signedIn;
        SignOutButton.Active = signedIn;
        AnonymousButton.Active = !signedIn;
        SocialButton.Active = !signedIn;
        var user = _authorizationManager?.User;
        Status.Text = !signedIn || user is null ? ""
            : user.IsAnonymous ? "Signed in as a guest"
            : $"Signed in as {user.DisplayName ?? "your profile"}";
    }

    protected override void OnStart()
    {
        if ((_context.InstallationProblem ?? _context.StoreProblem) is not null)
        {
            Active = false;
            if (StoreProblem is not null)
                StoreProblem.Active = true;
            return;
        }
        Notice.Text = _context.SignInNotice ?? "";
        _authorizationManager = _context.SignIn;
        _authorizationManager.AuthorizationCallback = AuthorizationCallback;
        if (_authorizationManager.User is not null)
        {
            AuthorizationCallback(true);
            if (_context.LoadAtOnce)
                Begin();
        }
    }

    protected override void OnRemoved()
    {
        // The service outlives this screen; it must not call back into widgets that are gone.
        if (_authorizationManager is { } service && service.AuthorizationCallback == AuthorizationCallback)
            service.AuthorizationCallback = null;
    }

    private void Begin()
    {
        Active = false;
        Loading.Active = true;
    }
}
