/*
 * Fills a store with 400 records, closes it, garbles part of one page in its file and expects the
 * next open to throw and change no byte.
 */
using Emberfall.Platform.Database;
using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Tests.Database;

/// <summary>A store file with damaged pages is refused in one line that fits the title screen's panel, and left as it is.</summary>
public sealed class DamagedPagesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-db-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the file open, and on Windows that would make the delete
        // fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_file_with_a_damaged_page_is_refused_in_one_short_line(int page)
    {
        using (var database = new SqliteDatabase(_folder, new ManualLoop()))
        {
            for (var i = 0; i < 400; i++)
                _ = database.Reference("Records").Child($"r{i}").SetRawJsonValueAsync($"{{\"Name\":\"{new string('x', 200)}\",\"N\":{i}}}");
        }
        var file = Path.Combine(_folder, SqliteDatabase.DefaultFileName);
        var bytes = File.ReadAllBytes(file);
        // SQLite's header holds the page size big-endian at offset 16: bytes 0x10 0x00 give 4096.
        var pageSize = (bytes[16] << 8) | bytes[17];
        // Pages count from 1, so with 4096-byte pages, page 2 is hit at bytes 4104 to 4159.
        for (var i = 8; i < 64; i++)
            bytes[(page - 1) * pageSize + i] ^= 0x5A;
        File.WriteAllBytes(file, bytes);

        var refused = Assert.Throws<DatabaseStoreException>(() => new SqliteDatabase(_folder, new ManualLoop()));

        Assert.DoesNotContain('\n', refused.Message);
        Assert.True(refused.Message.Length < 400, refused.Message);
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
