namespace Emberfall.Server.Auth;

/// <summary>Who a valid access token stands for, and until when. An administrator may write anywhere.</summary>
internal sealed record Identity(string UserId, bool IsAdmin, DateTimeOffset ExpiresAt);
