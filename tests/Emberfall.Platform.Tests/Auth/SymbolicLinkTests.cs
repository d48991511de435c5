/*
 * Places symbolic links where the auth client or the preference store will write, then runs both
 * and checks that the target outside the data folder is untouched. A link at a file name is worked
 * around and saving still succeeds, whereas a linked auth folder makes sign-in fail. The last test
 * covers permissions, which are tightened when the identity file is read. All three tests return
 * at once on Windows, where Unix file modes are not available.
 */
using Emberfall.Platform.Auth;
using Emberfall.Platform.Storage;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Auth;

/// <summary>Links placed in the data folder never lead a write outside it, and files read are narrowed to their owner.</summary>
public class SymbolicLinkTests
{
    /// <summary>
    /// Mode 0600.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Two cases link the temporary name that sits beside the real file, one links the real file
    /// itself.
    /// </summary>
    public enum Placed
    {
        UsersTemporary,
        PreferencesTemporary,
        UsersFile,
    }

    [Theory]
    [InlineData(Placed.UsersTemporary)]
    [InlineData(Placed.PreferencesTemporary)]
    [InlineData(Placed.UsersFile)]
    public async Task A_link_placed_at_a_file_name_is_never_written_through(Placed placed)
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var victim = outside.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // Recorded rather than assumed, because the mode of a new file depends on the umask of the
        // process.
        var mode = File.GetUnixFileMode(victim);
        var auth = Path.Combine(folder.Path, LocalAuthClient.FolderName);
        // The client has not run yet, so the folder is made by hand to hold the link before the
        // first write.
        Directory.CreateDirectory(auth);
        var link = placed switch
        {
            Placed.UsersTemporary => Path.Combine(auth, "users.json.tmp"),
            Placed.PreferencesTemporary => folder.File(PreferenceStore.FileName + ".tmp"),
            _ => Path.Combine(auth, "users.json"),
        };
        File.CreateSymbolicLink(link, victim);

        var device = new AuthDevice(folder.Path);
        await device.Client.SignInAnonymouslyAsync();
        // The auth files and the preferences are both written in each case, so whichever name is
        // linked gets used.
        new PreferenceStore(folder.File(PreferenceStore.FileName)).SetInt("Name", 1);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // An unchanged mode shows that no permission change followed the link either.
        Assert.Equal(mode, File.GetUnixFileMode(victim));
        // A second store reads from disk, so the value was really saved and not just kept in
        // memory.
        Assert.Equal(1, new PreferenceStore(folder.File(PreferenceStore.FileName)).GetInt("Name"));
    }

    [Fact]
    public async Task A_linked_auth_folder_is_refused_neither_narrowed_nor_written()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        // Mode 0755, set explicitly so that any narrowing through the link would show up below.
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(outside.Path, open);
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, LocalAuthClient.FolderName), outside.Path);

        var device = new AuthDevice(folder.Path);
        // Building the client over the linked folder does not throw: the reason is kept in
        // StartNotice, and the failure comes with the sign-in.
        var signIn = await Assert.ThrowsAsync<AuthException>(device.Client.SignInAnonymouslyAsync);

        Assert.Equal(AuthFailure.StoreUnavailable, signIn.Failure);
        Assert.Contains("symbolic link", device.Client.StartNotice);
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        Assert.Equal(open, File.GetUnixFileMode(outside.Path));
    }

    [Fact]
    public async Task An_identity_file_readable_by_others_is_narrowed_when_read()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        var device = new AuthDevice(folder.Path);
        // The login behind this credential makes the kit write its identity file, which the next
        // steps need.
        await device.Client.SignInWithCredentialAsync(device.Credential());
        var identity = Path.Combine(device.Client.Folder, LocalIdentityKit.IdentityFileName);
        File.SetUnixFileMode(identity, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // A new kit has to read the identity file again; passing on the old one would not ensure
        // that.
        var next = new AuthDevice(folder.Path, new LocalIdentityKit(folder.Path, "Tester"));
        next.LogIn();

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(identity));
    }
}
