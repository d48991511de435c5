/*
 * Builds the title screen's widgets on one canvas. The loading panel, the problem notice and the
 * guest question start inactive and are handed to SignInScript, which shows each when it is
 * needed, so they must exist before it is constructed.
 */
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The first scene: the title with the sign-in buttons, the loading panel behind the start button, and the store's problem if it has one.</summary>
public static class AuthorizationScene
{
    public const string Tagline = "A squad of three against the dark";

    public static void Build(Scene scene, AuthorizationSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // An installation problem takes precedence over a store problem, and the heading below
        // follows the same order. With neither, the notice has an empty text and stays hidden.
        var problem = context.InstallationProblem ?? context.StoreProblem;
        var canvas = scene.Add(new Canvas("Authorization"));
        canvas.AddChild(new TitleBackdrop("Emberfall", Tagline));
        var loading = canvas.AddChild(new ResLoading(context) { Active = false });
        var notice = canvas.AddChild(new CentrePanel("StoreProblem",
            context.InstallationProblem is null ? "Your saved game cannot be opened" : "The game needs repair",
            problem ?? "", width: 1280f, height: 260f) { Active = false });
        notice.Position = notice.Position with { Y = 590f };
        notice.Heading.Color = new Color(255, 150, 110);
        notice.Text.FontSize = 30f;
        var guestSignOut = canvas.AddChild(new GuestSignOutPanel { Active = false });
        canvas.AddChild(new SignInScript(context, loading) { StoreProblem = notice, GuestSignOut = guestSignOut });
    }
}
