namespace Emberfall.Platform.Auth;

/// <summary>
/// A user of the authentication service. The client keeps one object per signed-in session, so holders can tell
/// "the same user" by reference; linking a provider changes the object in place (the user stays the same).
/// </summary>
public sealed class AuthUser
{
    private readonly List<string> _providers;
    private volatile string? _displayName;
    private volatile bool _isAnonymous;

    internal AuthUser(string userId, string? displayName, bool isAnonymous, IEnumerable<string> providers)
    {
        UserId = userId;
        _displayName = displayName;
        _isAnonymous = isAnonymous;
        _providers = [.. providers];
    }

    /// <summary>Stable for the life of the user: linking and re-authenticating keep it.</summary>
    public string UserId { get; }

    /// <summary>The name a linked provider gave; none for an anonymous user.</summary>
    public string? DisplayName => _displayName;

    /// <summary>True until a provider's credential is linked or used to sign in.</summary>
    public bool IsAnonymous => _isAnonymous;

    /// <summary>The providers whose credentials sign this user in.</summary>
    public IReadOnlyList<string> ProviderIds
    {
        get
        {
            lock (_providers)
                return [.. _providers];
        }
    }

    public override string ToString() => $"AuthUser {UserId}{(IsAnonymous ? " (anonymous)" : "")}";

    internal void Linked(string provider, string? displayName)
    {
        lock (_providers)
        {
            if (!_providers.Contains(provider))
                _providers.Add(provider);
        }
        if (displayName is not null)
            _displayName = displayName;
        _isAnonymous = false;
    }
}
