/*
 * Writes one unusable users.json per case before any client exists, then builds a client over that
 * folder and signs in as a guest. The copy set aside, the captured log and a restart together show
 * how the client recovered.
 */
using Emberfall.Platform.Auth;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Auth;

/// <summary>A users file that cannot be used is set aside byte for byte, and signing in still works.</summary>
public class DamagedUsersFileTests
{
    /// <summary>
    /// The cases cover nulls at each level, a repeated user id, a number where text belongs,
    /// another version, a root that is no object, and empty or cut-off text. Several are valid
    /// JSON, so parsing without an error is not enough to accept a file.
    /// </summary>
    [Theory]
    [InlineData("""{"Version":1,"Users":null}""")]
    [InlineData("""{"Version":1,"Users":[null]}""")]
    [InlineData("""{"Version":1,"Users":[{"UserId":"a","Links":null}]}""")]
    [InlineData("""{"Version":1,"Users":[{"UserId":"a","Links":[null]}]}""")]
    [InlineData("""{"Version":1,"Users":[{"UserId":"a","Links":[{"Provider":null,"Subject":"s"}]}]}""")]
    [InlineData("""{"Version":1,"Users":[{"UserId":"a"},{"UserId":"a"}]}""")]
    [InlineData("""{"Version":1,"Users":[{"UserId":7}]}""")]
    [InlineData("""{"Version":2,"Users":[]}""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("")]
    [InlineData("{\"Version\":1,\"Us")]
    public async Task A_users_file_that_cannot_be_used_is_set_aside_and_signing_in_works(string content)
    {
        using var folder = new TempFolder();
        var auth = Path.Combine(folder.Path, LocalAuthClient.FolderName);
        Directory.CreateDirectory(auth);
        var users = Path.Combine(auth, "users.json");
        File.WriteAllText(users, content);
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        var device = new AuthDevice(folder.Path);
        var user = await device.Client.SignInAnonymouslyAsync();

        Assert.True(user.IsAnonymous);
        var aside = Assert.Single(Directory.GetFiles(auth, "users.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The log line has to name the full path of the copy, so that it can be found again.
        Assert.Single(log.ErrorLines, line => line.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(user.UserId, device.Restart().Client.CurrentUser?.UserId);
    }
}
