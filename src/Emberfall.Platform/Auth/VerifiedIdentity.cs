namespace Emberfall.Platform.Auth;

/// <summary>What an identity provider vouches for when it accepts a token: its own user id and display name.</summary>
public sealed record VerifiedIdentity(string Subject, string? DisplayName);
