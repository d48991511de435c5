using Emberfall.Platform.CrashWriter;
using Emberfall.Platform.Database;

// Saves records into the store in the given folder, frame after frame, until it is killed. Each line on
// standard output reports a completion that was delivered: "saved N", "removed N" or "latest N"; "removing N"
// is printed when a removal is asked for, since it may be committed without its completion being seen.
if (args.Length != 3 || !int.TryParse(args[1], out var next) || !int.TryParse(args[2], out var seed))
{
    Console.Error.WriteLine("usage: Emberfall.Platform.CrashWriter FOLDER FIRST-INDEX SEED");
    return 2;
}

var loop = new ManualLoop();
using var database = new SqliteDatabase(args[0], loop);
var records = database.Reference("Records");
var latest = database.Reference("Latest");
var random = new Random(seed);
var confirmed = new List<int>();
Console.WriteLine("opened");

void Report(Task write, string line, Action? then = null) =>
    write.ContinueWith(
        done =>
        {
            if (!done.IsCompletedSuccessfully)
                return;
            Console.WriteLine(line);
            then?.Invoke();
        },
        TaskContinuationOptions.ExecuteSynchronously);

while (true)
{
    // A frame: a few saves, the newest index as one value, and now and then a removal of a confirmed record.
    for (var count = random.Next(1, 9); count > 0; count--)
    {
        var index = next++;
        Report(records.Child(CrashRecord.Key(index)).SetRawJsonValueAsync(CrashRecord.Json(index)), $"saved {index}", () => confirmed.Add(index));
    }
    Report(latest.SetValueAsync((long)(next - 1)), $"latest {next - 1}");
    if (confirmed.Count > 0 && random.Next(4) == 0)
    {
        var victim = confirmed[random.Next(confirmed.Count)];
        confirmed.Remove(victim);
        Console.WriteLine($"removing {victim}");
        Report(records.Child(CrashRecord.Key(victim)).RemoveValueAsync(), $"removed {victim}");
    }
    loop.RunFrame();
    Thread.Sleep(random.Next(0, 3));
}
