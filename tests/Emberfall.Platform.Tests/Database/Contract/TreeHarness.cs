using Emberfall.Platform.Database;

namespace Emberfall.Platform.Tests.Database.Contract;

/// <summary>
/// A tree database that starts empty, and the loop that the test runs by hand, one frame at a time. The contract
/// tests run on each store through one of these.
/// </summary>
public abstract class TreeHarness : IDisposable
{
    public ManualLoop Loop { get; } = new();

    public abstract IDatabase Database { get; }

    public DatabaseReference this[string path] => Database.Reference(path);

    public DatabaseReference Reference(string path) => Database.Reference(path);

    /// <summary>Returns once everything asked for so far is done and its completions and events are posted to the loop.</summary>
    public abstract void Flush();

    /// <summary>Commits everything asked for and runs frames until nothing more is delivered.</summary>
    public void Settle()
    {
        do
            Flush();
        while (Loop.RunFrame() > 0);
    }

    /// <summary>The value at a path, read through the client.</summary>
    public string? Read(string path) => Read(Database.Reference(path));

    public string? Read(DatabaseQuery query)
    {
        var read = query.GetValueAsync();
        Settle();
        return Completed(read).GetRawJsonValue();
    }

    /// <summary>The result of a task that the loop has completed; fails the test if it has not.</summary>
    public static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"The task is {task.Status}: {task.Exception?.InnerException?.Message}");
        return task.Result;
    }

    /// <summary>Writes a JSON text at a path (null for the root) and settles.</summary>
    public void Write(string? path, string? json)
    {
        _ = (path is null ? Database.Root : Database.Reference(path)).SetRawJsonValueAsync(json);
        Settle();
    }

    public abstract void Dispose();
}
