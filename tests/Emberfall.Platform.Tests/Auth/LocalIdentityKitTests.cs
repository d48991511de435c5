/*
 * Checks the local identity provider by itself: logins and their tokens, declined logins,
 * initialising in the background and shutting down. Login tests go through AuthDevice, which turns
 * the callback into a result with a time limit. The lifecycle tests use the kit directly and
 * control its callback with events.
 */
using Emberfall.Platform.Auth;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Auth;

public class LocalIdentityKitTests
{
    [Fact]
    public void Logins_grant_the_asked_permissions_for_one_identity_that_outlives_the_run()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);

        var first = device.LogIn().AccessToken!;
        var second = device.LogIn().AccessToken!;
        // Built without passing a kit, so a new one must take the identity from disk; Restart
        // would hand on the old kit and prove nothing.
        var afterRestart = new AuthDevice(folder.Path).LogIn().AccessToken!;

        Assert.Equal(["public_profile", "email"], first.Permissions);
        Assert.Equal(first.UserId, second.UserId);
        Assert.Equal(first.UserId, afterRestart.UserId);
        Assert.NotEqual(first.TokenString, second.TokenString);
        // Each login issues a new token and the latest becomes the current one, yet the next check
        // shows that the first still verifies.
        Assert.Same(second, device.Kit.CurrentAccessToken);
        Assert.Equal(first.UserId, device.Kit.Verify(first.TokenString)?.Subject);
        // Tokens are vouched for only by the kit that issued them.
        Assert.Null(new LocalIdentityKit(folder.Path).Verify(first.TokenString));
    }

    [Fact]
    public void A_declined_login_gives_no_token()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        device.Kit.DeclinesLogins = true;

        // A declined login still has to answer its callback, or LogIn would end in a
        // TimeoutException.
        var result = device.LogIn();

        Assert.Equal((true, null), (result.Cancelled, result.AccessToken));
        Assert.False(device.Kit.IsLoggedIn);
    }

    [Fact]
    public void Initialising_calls_back_once_the_identity_is_ready()
    {
        using var folder = new TempFolder();
        var kit = new LocalIdentityKit(folder.Path);
        using var ready = new ManualResetEventSlim();

        kit.Initialize(ready.Set);

        Assert.True(ready.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(kit.IsInitialized);
    }

    [Fact]
    public void Disposing_waits_for_the_identity_being_made_so_nothing_is_written_after_shutdown()
    {
        using var folder = new TempFolder();
        var kit = new LocalIdentityKit(folder.Path);
        using var release = new ManualResetEventSlim();

        // Holds the kit's work open until released; the time limit keeps a failing test from
        // hanging for good.
        kit.Initialize(() => release.Wait(TimeSpan.FromSeconds(10)));
        // Dispose is expected to block, so it runs on its own thread while this one watches it.
        var disposing = new Thread(kit.Dispose);
        disposing.Start();

        // The callback of the work under way holds the shutdown until it returns.
        Assert.False(disposing.Join(TimeSpan.FromMilliseconds(200)));
        release.Set();
        Assert.True(disposing.Join(TimeSpan.FromSeconds(10)));
        // Dispose has returned by now, so the identity file must already be complete on disk.
        Assert.True(File.Exists(Path.Combine(folder.Path, LocalAuthClient.FolderName, LocalIdentityKit.IdentityFileName)));
    }
}
