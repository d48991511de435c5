/*
 * Signs in a guest, damages or removes some of the sign-in files, restarts and checks that the
 * same user id comes back. Depending on the damage, the restarted client either still has the user
 * signed in or gives the id back at the next guest sign-in. A second test sets the limit: after a
 * deliberate sign-out the old id must not return.
 */
using Emberfall.Platform.Auth;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Auth;

/// <summary>Damaged sign-in files are kept aside, and the player's user id stays reachable on this device.</summary>
public class StrandedSignInTests
{
    public enum Damage
    {
        SessionGarbled,
        SessionMissing,
        UsersGarbled,
        UsersMissing,
        BothGarbled,
        SessionGarbledWithoutDeviceFile,
    }

    /// <summary>
    /// The second argument tells whether the restart alone restores the user; the third is a
    /// fragment expected in StartNotice, or null when there must be no notice.
    /// </summary>
    [Theory]
    [InlineData(Damage.SessionGarbled, false, "play as guest")]
    [InlineData(Damage.SessionMissing, false, null)]
    [InlineData(Damage.UsersGarbled, true, "still signed in")]
    [InlineData(Damage.UsersMissing, true, "still signed in")]
    [InlineData(Damage.BothGarbled, false, "play as guest")]
    [InlineData(Damage.SessionGarbledWithoutDeviceFile, false, "play as guest")]
    public async Task The_players_user_id_survives_damaged_sign_in_files(Damage damage, bool stillSignedIn, string? notice)
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        var player = await device.Client.SignInAnonymouslyAsync();
        var auth = device.Client.Folder;
        var damaged = new Dictionary<string, byte[]>();
        // Cuts a file to its first 20 bytes, which leaves unfinished JSON, and remembers those
        // bytes for comparison with the copy set aside. The file must exist and hold at least 20
        // bytes, or the range throws.
        void Garble(string name)
        {
            var path = Path.Combine(auth, name);
            var bytes = File.ReadAllBytes(path)[..20];
            File.WriteAllBytes(path, bytes);
            damaged[name] = bytes;
        }
        switch (damage)
        {
            case Damage.SessionGarbled:
                Garble("session.json");
                break;
            case Damage.SessionMissing:
                File.Delete(Path.Combine(auth, "session.json"));
                break;
            case Damage.UsersGarbled:
                Garble("users.json");
                break;
            case Damage.UsersMissing:
                File.Delete(Path.Combine(auth, "users.json"));
                break;
            // Neither the session nor the users file can name the player now, but device.json is
            // left in place.
            case Damage.BothGarbled:
                Garble("session.json");
                Garble("users.json");
                break;
            case Damage.SessionGarbledWithoutDeviceFile:
                Garble("session.json");
                // Without this file the player has to be found by other means; users.json is still
                // whole.
                File.Delete(Path.Combine(auth, "device.json"));
                break;
        }

        var next = device.Restart();

        if (notice is null)
            Assert.Null(next.Client.StartNotice);
        else
            Assert.Contains(notice, next.Client.StartNotice);
        // Empty for the cases that only delete a file, since there is nothing to set aside.
        foreach (var (name, bytes) in damaged)
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(auth, name + ".corrupt-*"))));
        Assert.Equal(stillSignedIn ? player.UserId : null, next.Client.CurrentUser?.UserId);
        // Where nobody is signed in, this must find the earlier id instead of making a new user;
        // otherwise it returns the user already there.
        var again = await next.Client.SignInAnonymouslyAsync();
        Assert.Equal(player.UserId, again.UserId);
        Assert.Equal(player.UserId, next.Restart().Client.CurrentUser?.UserId);
    }

    [Fact]
    public async Task After_a_sign_out_a_guest_sign_in_makes_a_new_user()
    {
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        var first = await device.Client.SignInAnonymouslyAsync();

        device.Client.SignOut();
        // Written after the sign-out, so the next run meets a damaged session just as in the cases
        // above, yet must not take it as a reason to bring the first user back.
        File.WriteAllText(Path.Combine(device.Client.Folder, "session.json"), "{");
        var next = device.Restart();

        Assert.NotEqual(first.UserId, (await next.Client.SignInAnonymouslyAsync()).UserId);
    }
}
