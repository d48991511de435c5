/*
 * Runs sign-in, sign-out and account linking through a whole game run, by pressing the screen's
 * buttons or calling SocialLogin directly. Completions arrive some frames later, so an action is
 * followed by RunUntil with a condition that shows it has finished, either a user, a visible
 * button or a log line. Tests that wait for a log line start capturing before the action that
 * writes it.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Services;

public class AuthServiceTests
{
    [Fact]
    public void Sign_in_completions_from_the_client_threads_reach_the_screen_on_the_loop()
    {
        using var run = new GameRun();
        run.RunUntil(() => run.SignIn.IsStarted);
        var service = Singleton<AuthService>.Instance;
        // The screen sets this callback by the time it has started, hence the wait above. The test
        // wraps it instead of replacing it, because the screen must still react to the sign-in for
        // the later button presses to work.
        var screen = service.AuthorizationCallback!;
        var calls = new List<(bool SignedIn, bool OnLoop)>();
        service.AuthorizationCallback = signedIn =>
        {
            calls.Add((signedIn, run.Engine.InFrame && run.Engine.IsLoopThread));
            screen(signedIn);
        };

        run.SignIn.AnonymousButton.Press();
        // Waiting for both reports keeps the second one from arriving after the sign-out press and
        // being taken for its result.
        run.RunUntil(() => calls.Count == 2);
        run.SignIn.SignOutButton.Press();
        // A guest's sign-out goes through a panel with its own button; the first press alone does
        // not sign out.
        run.Find<Emberfall.Game.Ui.Scenes.GuestSignOutPanel>().SignOutButton.Press();
        run.RunUntil(() => calls.Count == 3);

        // The user-changed event and the completion both report the sign-in.
        Assert.Equal([(true, true), (true, true), (false, true)], calls);
        Assert.NotNull(service.User);   // the last user stays after a sign-out
    }

    [Fact]
    public void Linking_the_social_login_keeps_the_player_id_and_its_saved_account()
    {
        using var first = new GameRun();
        var log = new RecordingLogSink();
        using (GameLog.Capture(log))
        {
            first.SignInAsGuest();
            var guest = Singleton<AuthService>.Instance.User!;
            Singleton<AuthService>.Instance.SocialLogin();
            first.RunUntil(() => log.InfoLines.Contains("User reauthenticated successfully."));

            // Linking changes the user object in place, so the reference taken while it was a
            // guest now reads as not anonymous.
            Assert.Same(guest, Singleton<AuthService>.Instance.User);
            Assert.False(guest.IsAnonymous);
            Assert.Contains("public_profile", log.InfoLines);
            first.StartAndLoad();
        }
        // Read before the restart, because the singletons are looked up afresh for the next run.
        var accountId = Singleton<GManager>.Instance.Account!.AccountId;

        using var next = first.Restart();
        next.RunUntil(() => next.SignIn.IsStarted);
        // No button was pressed in this run: the linked user is already there when the sign-in
        // screen has started.
        var user = Singleton<AuthService>.Instance.User!;
        Assert.Equal((accountId, false), (user.UserId, user.IsAnonymous));
        next.StartAndLoad();
        Assert.Equal(accountId, Singleton<GManager>.Instance.Account!.AccountId);
    }

    [Fact]
    public void After_a_sign_out_the_social_login_signs_in_as_the_user_it_is_linked_to()
    {
        using var run = new GameRun();
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        run.SignInAsGuest();
        var service = Singleton<AuthService>.Instance;
        // The id is kept now because the social login below sets User again, and the two ids are
        // compared at the end.
        var linked = service.User!.UserId;
        service.SocialLogin();
        run.RunUntil(() => log.InfoLines.Contains("User reauthenticated successfully."));
        run.SignIn.SignOutButton.Press();
        run.RunUntil(() => run.SignIn.SocialButton.ActiveInHierarchy);

        run.SignIn.SocialButton.Press();
        run.RunUntil(() => run.SignIn.StartButton.ActiveInHierarchy);

        Assert.Equal((linked, false), (service.User!.UserId, service.User.IsAnonymous));
        Assert.Contains(log.InfoLines, l => l.StartsWith("User signed in successfully: ", StringComparison.Ordinal) && l.Contains(linked));
    }

    [Fact]
    public void A_declined_social_login_is_logged_and_changes_nothing()
    {
        using var run = new GameRun();
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        run.RunUntil(() => run.SignIn.IsStarted);
        ((LocalIdentityKit)run.Services.SocialKit).DeclinesLogins = true;

        // The decline is switched on before this press, so the kit turns down the very first login
        // and no user is ever set.
        run.SignIn.SocialButton.Press();
        run.RunUntil(() => log.InfoLines.Contains("User cancelled login"));

        Assert.Null(Singleton<AuthService>.Instance.User);
        Assert.True(run.SignIn.SocialButton.ActiveInHierarchy);
        Assert.False(run.SignIn.StartButton.ActiveInHierarchy);
        Assert.Empty(SignInErrors(log));
    }

    [Fact]
    public void A_refused_link_is_only_logged_and_the_guest_stays_a_guest()
    {
        using var run = new GameRun();
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        run.RunUntil(() => run.SignIn.IsStarted);
        var service = Singleton<AuthService>.Instance;
        run.SignIn.SocialButton.Press();   // the login now belongs to a user of its own
        run.RunUntil(() => service.User is not null);
        run.SignIn.SignOutButton.Press();
        run.RunUntil(() => run.SignIn.AnonymousButton.ActiveInHierarchy);
        // This guest is a new user, separate from the one that took the social login above, which
        // is what makes the link below fail.
        run.SignInAsGuest();
        var guest = service.User!;

        service.SocialLogin();
        // A refused link changes neither the user nor the buttons, so the error line is the only
        // sign that the attempt is over.
        run.RunUntil(() => SignInErrors(log).Any());

        Assert.Contains("already belongs to another user", Assert.Single(SignInErrors(log)));
        Assert.Same(guest, service.User);
        Assert.True(guest.IsAnonymous);
        Assert.True(run.SignIn.StartButton.ActiveInHierarchy);
    }

    /// <summary>The error lines but the remote configuration's, which a data folder without its file always writes.</summary>
    private static IEnumerable<string> SignInErrors(RecordingLogSink log) =>
        log.ErrorLines.Where(line => !line.StartsWith("Remote config", StringComparison.Ordinal));
}
