using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Engine;

/// <summary>
/// One shared instance of a manager class <typeparamref name="T"/> per engine: found among the loaded scenes or
/// made on first use, and kept across scene loads. Managers that a scene already holds call
/// <see cref="Init"/> when they wake; later copies remove themselves.
/// </summary>
public static class Singleton<T> where T : Node, new()
{
    internal const string MoreThanOne =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

    // The registry lives on the engine, so each engine (one per test) has its own; only the lock is per class.
    private static readonly object Gate = new();

    /// <summary>The shared <typeparamref name="T"/> of the current engine, found or created.</summary>
    public static T Instance
    {
        get
        {
            lock (Gate)
            {
                var engine = Engine.Current;
                if (Live(engine) is { } registered)
                    return registered;

                var found = engine.FindAll<T>().Where(n => !n.IsRemoved).Take(2).ToList();
                if (found.Count > 0)
                {
                    engine.Singletons[typeof(T)] = found[0];
                    if (found.Count > 1)
                        GameLog.Error(MoreThanOne);
                    return found[0];
                }

                var created = new T { Name = "(Singleton) " + typeof(T).FullName };
                // Register before it joins a scene: its wake hook may call Init, which must find itself.
                engine.Singletons[typeof(T)] = created;
                engine.KeepAcrossLoads(created);
                return created;
            }
        }
    }

    /// <summary>
    /// Registers <paramref name="instance"/> when no live instance is registered yet and keeps it across loads;
    /// otherwise removes it, so the first copy ever loaded stays for the whole run.
    /// </summary>
    public static void Init(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        lock (Gate)
        {
            var engine = instance.Engine ?? Engine.Current;
            var registered = Live(engine);
            if (ReferenceEquals(registered, instance))
                return;
            if (registered is not null)
            {
                instance.Remove();
                return;
            }
            engine.Singletons[typeof(T)] = instance;
            engine.KeepAcrossLoads(instance);
        }
    }

    /// <summary>Whether a live instance is registered on the current engine, without making one.</summary>
    public static bool Exists => Live(Engine.Current) is not null;

    private static T? Live(Engine engine) =>
        engine.Singletons.TryGetValue(typeof(T), out var node) && !node.IsRemoved ? (T)node : null;
}
