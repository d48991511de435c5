/*
 * Follows the secrets of a sign-in, the login's access token and the refresh tokens of two
 * sessions, and checks that they turn up only where they must be. The test gathers tokens in one
 * list and text forms in another while it runs successful and failing operations. At the end it
 * searches the captured log, those texts and the other files of the auth folder for each token,
 * then checks file permissions.
 */
using System.Text;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Auth;

public class AuthSecretsTests
{
    [Fact]
    public async Task Tokens_reach_no_log_line_no_text_form_and_no_file_but_the_owner_only_session()
    {
        using var folder = new TempFolder();
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var device = new AuthDevice(folder.Path);
        // The order matters because later steps use indexes: 0 is the login's access token, 1 the
        // linked user's refresh token and 2 the refresh token of the second guest.
        var tokens = new List<string>();
        var texts = new List<string>();

        await device.Client.SignInAnonymouslyAsync();
        var login = device.LogIn().AccessToken!;
        tokens.Add(login.TokenString);
        var credential = AuthCredential.FromAccessToken(device.Kit.ProviderId, login.TokenString);
        texts.AddRange([login.ToString(), credential.ToString()]);
        await device.Client.LinkWithCredentialAsync(credential);
        await device.Client.ReauthenticateAsync(credential);
        var sessionFile = Path.Combine(device.Client.Folder, "session.json");
        // Must be read before SignOut, which deletes the session file.
        tokens.Add(ReadRefreshToken(sessionFile));
        device.Client.SignOut();
        // Failures carry messages too: a stale session, a credential another user holds, a token never issued.
        await device.Client.SignInAnonymouslyAsync();
        var taken = await Assert.ThrowsAsync<AuthException>(() => device.Client.LinkWithCredentialAsync(credential));
        // A genuine refresh token is offered as an access token, so the refusal has a real secret
        // at hand that its message must not repeat.
        var forged = await Assert.ThrowsAsync<AuthException>(() =>
            device.Client.SignInWithCredentialAsync(AuthCredential.FromAccessToken(device.Kit.ProviderId, tokens[1])));
        texts.AddRange([taken.ToString(), forged.ToString()]);
        tokens.Add(ReadRefreshToken(sessionFile));
        // Puts the signed-out user's refresh token into the current session file; the restart has
        // to refuse it, which leaves nobody signed in.
        File.WriteAllText(sessionFile, File.ReadAllText(sessionFile).Replace(tokens[2], tokens[1]));
        Assert.Null(device.Restart().Client.CurrentUser);

        var everything = log.InfoLines.Concat(log.ErrorLines).Concat(texts).ToList();
        Assert.NotEmpty(log.ErrorLines);
        foreach (var token in tokens)
            Assert.DoesNotContain(everything, line => line.Contains(token, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(device.Client.Folder).Where(f => f != sessionFile))
            Assert.DoesNotContain(tokens, token => File.ReadAllText(file).Contains(token, StringComparison.Ordinal));
        // Unix modes cannot be read on Windows. Elsewhere the folder must be 0700 and each file
        // directly in it 0600.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(device.Client.Folder));
            foreach (var file in Directory.GetFiles(device.Client.Folder))
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    /// <summary>
    /// Cuts the value out by text search: it finds the property name, then the colon after it, and
    /// returns what lies between the next two quotes. The property must be present and its value
    /// must hold no escaped quote.
    /// </summary>
    private static string ReadRefreshToken(string sessionFile)
    {
        var text = File.ReadAllText(sessionFile, Encoding.UTF8);
        var start = text.IndexOf("\"RefreshToken\"", StringComparison.Ordinal);
        var open = text.IndexOf('"', text.IndexOf(':', start) + 1) + 1;
        return text[open..text.IndexOf('"', open)];
    }
}
