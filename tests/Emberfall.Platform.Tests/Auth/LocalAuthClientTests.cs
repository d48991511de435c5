/*
 * Covers the life of a user in LocalAuthClient: guest sign-in, linking a credential, signing in
 * with it, signing out and being remembered by the next run. Each test works in its own temporary
 * folder through AuthDevice, whose Restart builds a second client over the same files with the
 * same identity kit. What a restarted client reports therefore comes from disk, while checks for
 * the same object apply within one client. StateChanged is counted to show which operations change
 * the current user.
 */
using Emberfall.Platform.Auth;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Auth;

public class LocalAuthClientTests
{
    [Fact]
    public async Task Anonymous_sign_in_makes_a_new_user_that_the_next_run_remembers()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        var events = new List<AuthUser?>();
        // Reads CurrentUser inside the handler, so the later check also proves that the user was
        // already set when the event was raised.
        device.Client.StateChanged += (_, _) => events.Add(device.Client.CurrentUser);

        var user = await device.Client.SignInAnonymouslyAsync();
        // Signing in again while a guest is signed in returns the same object and raises no second
        // event.
        var again = await device.Client.SignInAnonymouslyAsync();

        Assert.True(user.IsAnonymous);
        Assert.Matches("^[0-9a-f]{32}$", user.UserId);
        Assert.Same(user, again);
        Assert.Same(user, Assert.Single(events));

        var remembered = device.Restart().Client.CurrentUser;
        // Comparing tuples with null-conditional access makes a missing user fail the assertion
        // rather than throw a null reference.
        Assert.Equal((user.UserId, true), (remembered?.UserId, remembered?.IsAnonymous));
        using var other = new TempFolder();
        // A second folder must give another id, which rules out a fixed one.
        Assert.NotEqual(user.UserId, (await new AuthDevice(other.Path).Client.SignInAnonymouslyAsync()).UserId);
    }

    [Fact]
    public async Task Linking_keeps_the_user_id_and_the_credential_signs_that_user_in_again()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        var guest = await device.Client.SignInAnonymouslyAsync();
        var changes = 0;
        // Attached after the guest sign-in, so only linking and reauthenticating could be counted,
        // and neither replaces the current user.
        device.Client.StateChanged += (_, _) => changes++;

        var linked = await device.Client.LinkWithCredentialAsync(device.Credential());
        await device.Client.ReauthenticateAsync(device.Credential());

        // Linking updates the existing user object in place, so code that already holds it sees
        // the new name and provider.
        Assert.Same(guest, linked);
        Assert.Equal((false, "Tester"), (guest.IsAnonymous, guest.DisplayName));
        Assert.Equal([LocalIdentityKit.Provider], guest.ProviderIds);
        Assert.Equal(0, changes);

        device.Client.SignOut();
        // A different guest is signed in first, so the credential has to lead back to the linked
        // user rather than to whoever is current.
        await device.Client.SignInAnonymouslyAsync();
        var back = await device.Client.SignInWithCredentialAsync(device.Credential());
        Assert.Equal((guest.UserId, false), (back.UserId, back.IsAnonymous));
        Assert.Equal((guest.UserId, false), (device.Restart().Client.CurrentUser?.UserId, device.Restart().Client.CurrentUser?.IsAnonymous));
    }

    [Fact]
    public async Task A_credential_nobody_is_linked_to_signs_in_a_new_named_user()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);

        var user = await device.Client.SignInWithCredentialAsync(device.Credential());

        // The name comes from the identity kit that AuthDevice creates, by way of the verified
        // credential.
        Assert.Equal((false, "Tester"), (user.IsAnonymous, user.DisplayName));
        Assert.Same(user, device.Client.CurrentUser);
    }

    /// <summary>
    /// Selects both the preparation and the call made in the test below.
    /// </summary>
    public enum Misuse
    {
        LinkWithoutUser,
        LinkTakenCredential,
        ReauthenticateOtherUser,
        UnknownProvider,
        TokenNotIssued,
    }

    [Theory]
    [InlineData(Misuse.LinkWithoutUser, AuthFailure.NoCurrentUser)]
    [InlineData(Misuse.LinkTakenCredential, AuthFailure.CredentialInUse)]
    [InlineData(Misuse.ReauthenticateOtherUser, AuthFailure.UserMismatch)]
    [InlineData(Misuse.UnknownProvider, AuthFailure.InvalidCredential)]
    [InlineData(Misuse.TokenNotIssued, AuthFailure.InvalidCredential)]
    public async Task Misuses_fault_with_their_reason_and_leave_the_signed_in_user(Misuse misuse, AuthFailure expected)
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        // These two cases need the login to belong to somebody else already. Credential() logs in
        // afresh later and brings a new token, so the clash is found by the identity behind the
        // token, not by the token text.
        if (misuse is Misuse.LinkTakenCredential or Misuse.ReauthenticateOtherUser)
        {
            await device.Client.SignInWithCredentialAsync(device.Credential());   // the login now belongs to this user
            device.Client.SignOut();
        }
        // After the sign-out above, this makes a new guest who has nothing to do with the linked
        // user.
        var before = misuse == Misuse.LinkWithoutUser ? null : await device.Client.SignInAnonymouslyAsync();

        // The task is only started here and is awaited inside ThrowsAsync, so a failure has to
        // arrive through the task; an exception thrown directly by the call would fail the test.
        // The default arm serves both LinkWithoutUser and LinkTakenCredential.
        Task attempt = misuse switch
        {
            Misuse.ReauthenticateOtherUser => device.Client.ReauthenticateAsync(device.Credential()),
            Misuse.UnknownProvider => device.Client.LinkWithCredentialAsync(AuthCredential.FromAccessToken("elsewhere", "token")),
            Misuse.TokenNotIssued => device.Client.LinkWithCredentialAsync(AuthCredential.FromAccessToken(LocalIdentityKit.Provider, "made-up")),
            _ => device.Client.LinkWithCredentialAsync(device.Credential()),
        };

        var error = await Assert.ThrowsAsync<AuthException>(() => attempt);
        Assert.Equal(expected, error.Failure);
        // Without a signed-in user both sides are null, which Same accepts.
        Assert.Same(before, device.Client.CurrentUser);
        if (before is not null)
            Assert.True(before.IsAnonymous);
    }

    [Fact]
    public async Task Signing_out_forgets_the_user_and_its_old_token_no_longer_signs_in()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        await device.Client.SignInAnonymouslyAsync();
        var sessionFile = Path.Combine(device.Client.Folder, "session.json");
        // Copied now because signing out deletes the file.
        var oldSession = File.ReadAllBytes(sessionFile);
        var changes = 0;
        device.Client.StateChanged += (_, _) => changes++;

        device.Client.SignOut();
        // The second call finds nobody signed in and must not raise another event, hence the count
        // of one.
        device.Client.SignOut();

        Assert.Null(device.Client.CurrentUser);
        Assert.Equal(1, changes);
        Assert.False(File.Exists(sessionFile));
        // With the old session back in place, a refusal can no longer be due to a missing file:
        // the token itself must have stopped working.
        File.WriteAllBytes(sessionFile, oldSession);
        using var _ = GameLog.Capture(new RecordingLogSink());
        Assert.Null(device.Restart().Client.CurrentUser);
    }

    [Fact]
    public async Task An_unreadable_users_file_is_set_aside_not_overwritten()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        var player = await device.Client.SignInAnonymouslyAsync();
        var usersFile = Path.Combine(device.Client.Folder, "users.json");
        // Only the users file is damaged; the session written by the sign-in above stays intact,
        // and the recovery depends on it.
        File.WriteAllText(usersFile, "{ not json");
        var log = new RecordingLogSink();
        // Capture has to begin before the restart, because the damage is met while the new client
        // is being built.
        using var _ = GameLog.Capture(log);

        var restarted = device.Restart();

        // The remembered session still proves who signed in, so the player keeps the same id and saved game.
        Assert.Equal(player.UserId, restarted.Client.CurrentUser?.UserId);
        var aside = Assert.Single(Directory.GetFiles(device.Client.Folder, "users.json.corrupt-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains(log.ErrorLines, line => line.Contains("set aside"));
    }
}
