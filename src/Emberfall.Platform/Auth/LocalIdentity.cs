namespace Emberfall.Platform.Auth;

/// <summary>The identity of this device's user at the local identity provider: a stable id and a display name.</summary>
internal sealed record LocalIdentity(string Subject, string DisplayName);
