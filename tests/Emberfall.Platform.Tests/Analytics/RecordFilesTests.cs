/*
 * Checks the two JSON-lines recorders, one for analytics events and one for exceptions, against
 * real files in a temporary folder. The tests write through a JsonLinesFile, either directly or
 * through a recorder that wraps it, and read the result back with ReadLines. The recorders take
 * their time from a delegate, so a fixed clock makes the stored time predictable. Secrets are
 * planted in the input, and the checks look for their absence in the parsed output.
 */
using System.Text.Json;
using Emberfall.Platform.Analytics;
using Emberfall.Platform.CrashReports;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Analytics;

public class RecordFilesTests
{
    /// <summary>
    /// Handed to the recorders as their clock, so the stored time can be compared exactly rather
    /// than within a tolerance.
    /// </summary>
    private static readonly DateTime Noon = new(2027, 3, 14, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Analytics_lines_hold_event_parameter_value_and_time_and_never_a_secret()
    {
        using var folder = new TempFolder();
        var file = new JsonLinesFile(Path.Combine(folder.Path, JsonLinesAnalyticsClient.FileName));
        var analytics = new JsonLinesAnalyticsClient(file, () => Noon);

        analytics.LogEvent("FreeEnergy");
        analytics.LogEvent("DailyReward", "id", "Day_3");
        analytics.LogEvent("Rate", "id", 5);
        // Nothing about the value looks secret, so it is the parameter name that must cause the
        // whole value to be withheld.
        analytics.LogEvent("Link", "token", "abc");
        // The opposite case: a harmless parameter name, with the secrets inside the value itself.
        analytics.LogEvent("Note", "text", "password=hunter2 and eyJhbGciOiJIUzI1NiJ9abcdefghijklmnopqrstuvwxyz0123");

        var lines = file.ReadLines().Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["FreeEnergy", "DailyReward", "Rate", "Link", "Note"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("Day_3", lines[1].GetProperty("value").GetString());
        // GetInt32 throws on a JSON string, so this also proves that the number was written as a
        // number.
        Assert.Equal(5, lines[2].GetProperty("value").GetInt32());
        Assert.Equal(Noon, lines[0].GetProperty("time").GetDateTime());
        Assert.Equal(SecretScrubber.Withheld, lines[3].GetProperty("value").GetString());
        var note = lines[4].GetProperty("value").GetString()!;
        Assert.DoesNotContain("hunter2", note);
        Assert.DoesNotContain("eyJhbGci", note);
    }

    [Fact]
    public void A_full_file_rolls_over_to_one_older_copy_so_the_files_stay_bounded()
    {
        using var folder = new TempFolder();
        // Each line below takes about 37 bytes, so only about five fit in 200 and a hundred lines
        // force many rollovers.
        var file = new JsonLinesFile(Path.Combine(folder.Path, "log.jsonl"), maxBytes: 200);

        for (var i = 0; i < 100; i++)
            Assert.True(file.Append($"{{\"n\":{i},\"pad\":\"xxxxxxxxxxxxxxxxxxxx\"}}"));

        Assert.True(new FileInfo(file.Path).Length <= 200);
        Assert.True(new FileInfo(file.OlderPath).Length <= 200);
        // Exactly two files after many rollovers means that each one replaces the previous older
        // copy instead of adding another.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        Assert.Contains("\"n\":99", file.ReadLines()[^1]);
    }

    [Fact]
    public void A_write_that_fails_is_answered_false_and_thrown_at_nobody()
    {
        using var folder = new TempFolder();
        // A plain file standing where the parent folder should be makes the path unusable without
        // touching permissions.
        var blocked = Path.Combine(folder.Path, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        var file = new JsonLinesFile(Path.Combine(blocked, "analytics.jsonl"));

        Assert.False(file.Append("{}"));
        // There is no assertion on these two calls: an exception escaping from either would fail
        // the test.
        new JsonLinesAnalyticsClient(file, () => Noon).LogEvent("Chest", "id", "Golden");
        new JsonLinesCrashReporter(file, () => Noon).RecordException(new InvalidOperationException("x"));
    }

    [Fact]
    public void A_crash_report_holds_the_type_message_and_stack_without_secrets()
    {
        using var folder = new TempFolder();
        var file = new JsonLinesFile(Path.Combine(folder.Path, JsonLinesCrashReporter.FileName));
        // The exception has to be really thrown, because the stack trace is only filled in then;
        // this test's own method name is later looked for in it.
        Exception caught;
        try
        {
            throw new InvalidOperationException("Drop not credited; token: 0123456789abcdef0123456789abcdef01234567", new IOException("disk"));
        }
        catch (Exception e)
        {
            caught = e;
        }

        new JsonLinesCrashReporter(file, () => Noon).RecordException(caught);

        var line = JsonDocument.Parse(Assert.Single(file.ReadLines())).RootElement;
        Assert.Equal("System.InvalidOperationException", line.GetProperty("type").GetString());
        Assert.StartsWith("Drop not credited; token: " + SecretScrubber.Withheld, line.GetProperty("message").GetString());
        Assert.Contains(nameof(A_crash_report_holds_the_type_message_and_stack_without_secrets), line.GetProperty("stack").GetString());
        Assert.Equal("System.IO.IOException", line.GetProperty("inner")[0].GetString());
    }
}
