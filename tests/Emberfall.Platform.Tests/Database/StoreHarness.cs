using Emberfall.Platform.Database;

namespace Emberfall.Platform.Tests.Database;

/// <summary>A store in a folder of its own and a loop that the test runs by hand, one frame at a time.</summary>
internal sealed class StoreHarness : IDisposable
{
    public StoreHarness()
    {
        Folder = Path.Combine(Path.GetTempPath(), "emberfall-db-tests", Guid.NewGuid().ToString("N"));
        Database = new SqliteDatabase(Folder, Loop);
    }

    public string Folder { get; }

    public ManualLoop Loop { get; } = new();

    public SqliteDatabase Database { get; private set; }

    public string FilePath => Database.FilePath!;

    public DatabaseReference this[string path] => Database.Reference(path);

    public DatabaseReference Reference(string path) => Database.Reference(path);

    /// <summary>Commits everything asked for and runs frames until nothing more is delivered.</summary>
    public void Settle()
    {
        do
            Database.Flush();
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
        Assert.True(task.IsCompletedSuccessfully, $"The task is {task.Status}.");
        return task.Result;
    }

    /// <summary>Writes a JSON text at a path (null for the root) and settles.</summary>
    public void Write(string? path, string? json)
    {
        _ = (path is null ? Database.Root : Database.Reference(path)).SetRawJsonValueAsync(json);
        Settle();
    }

    public void Reopen()
    {
        Database.Dispose();
        Loop.RunFrame();
        Database = new SqliteDatabase(Folder, Loop);
    }

    public void Dispose()
    {
        Database.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
