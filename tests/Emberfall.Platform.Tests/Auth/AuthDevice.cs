using Emberfall.Platform.Auth;

namespace Emberfall.Platform.Tests.Auth;

/// <summary>The authentication client and the local identity kit over one data folder, as the game wires them.</summary>
internal sealed class AuthDevice
{
    public AuthDevice(string folder, LocalIdentityKit? kit = null)
    {
        Folder = folder;
        Kit = kit ?? new LocalIdentityKit(folder, "Tester");
        Client = new LocalAuthClient(folder, new Dictionary<string, Func<string, VerifiedIdentity?>> { [LocalIdentityKit.Provider] = Kit.Verify });
    }

    public string Folder { get; }
    public LocalIdentityKit Kit { get; }
    public LocalAuthClient Client { get; }

    /// <summary>The same folder and kit after a restart of the program.</summary>
    public AuthDevice Restart() => new(Folder, Kit);

    public SocialLoginResult LogIn()
    {
        var done = new TaskCompletionSource<SocialLoginResult>();
        Kit.LogIn(["public_profile", "email"], done.SetResult);
        return done.Task.Wait(TimeSpan.FromSeconds(10)) ? done.Task.Result : throw new TimeoutException("The kit did not answer.");
    }

    public AuthCredential Credential() =>
        AuthCredential.FromAccessToken(Kit.ProviderId, LogIn().AccessToken!.TokenString);
}
