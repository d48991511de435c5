namespace Emberfall.Platform.Database.Remote;

/// <summary>A short-lived proof of sign-in that the server takes on each connection. The text is a secret: never logged.</summary>
public sealed record AccessToken(string Text, DateTimeOffset ExpiresAt)
{
    public override string ToString() => $"AccessToken(hidden, expires {ExpiresAt:O})";
}
