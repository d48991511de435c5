using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Storage;

/// <summary>
/// Pictures, effects and other resources looked up by path ("Icon/Sword/3"). A resource is either
/// added under its path or made on first request by the provider of a path prefix (resources are generated in
/// code, not loaded from files) and then kept. A missing resource, or one of another type, gives none.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _resources = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Provide)> _providers = [];

    public void Add(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        lock (_gate)
            _resources[Normalize(path)] = resource;
    }

    /// <summary>
    /// Makes resources under <paramref name="prefix"/> on demand: <paramref name="provide"/> gets the rest of the
    /// path and returns the resource or null. The longest matching prefix answers.
    /// </summary>
    public void AddProvider(string prefix, Func<string, object?> provide)
    {
        ArgumentNullException.ThrowIfNull(provide);
        lock (_gate)
        {
            _providers.Add((Normalize(prefix) + "/", provide));
            _providers.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    /// <summary>The resource at <paramref name="path"/> if there is one of type <typeparamref name="T"/>; otherwise none.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        lock (_gate)
        {
            if (_resources.TryGetValue(key, out var known))
                return known as T;
            foreach (var (prefix, provide) in _providers)
            {
                if (!key.StartsWith(prefix, StringComparison.Ordinal))
                    continue;
                object? made;
                try
                {
                    made = provide(key[prefix.Length..]);
                }
                catch (Exception e)
                {
                    GameLog.Error($"Making the resource '{key}' failed: {e}");
                    return null;
                }
                if (made is null)
                    return null;
                _resources[key] = made;
                return made as T;
            }
            return null;
        }
    }

    /// <summary>One spelling per path: forward slashes, no slash at either end.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Trim().Replace('\\', '/').Trim('/');
    }
}
