namespace Emberfall.Platform.Auth.Remote;

/// <summary>A name and password to sign in with, to make an account with (<see cref="Create"/>), or to link to the signed-in user.</summary>
internal sealed record PasswordRequest(string Name, string Password, bool Create)
{
    public override string ToString() => $"PasswordRequest({Name}, password hidden)";
}
