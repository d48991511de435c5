namespace Emberfall.Platform.Auth;

/// <summary>A provider's user, by that provider's own id, linked to one of our users.</summary>
internal sealed record LinkRecord(string Provider, string Subject);
