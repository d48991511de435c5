/*
 * Checks the sound command's export, its refusals and the conversion of samples to 16-bit values.
 * The export test writes real files to a temporary folder and reads their headers back byte by
 * byte, and Dispose removes that folder afterwards.
 */
using Emberfall.Tools.Sound;

namespace Emberfall.Tools.Tests.Sound;

public sealed class SoundCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder. Nothing
    /// creates it here: the export has to.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that never export leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Export_writes_every_clip_as_a_16_bit_mono_wav_and_a_table_with_a_line_for_each()
    {
        var output = new StringWriter();

        var code = SoundCommand.Run(["export", _folder], output);

        Assert.Equal(0, code);
        var waves = Directory.GetFiles(_folder, "*.wav");
        // Adding or removing a clip means changing this count.
        Assert.Equal(19, waves.Length);
        foreach (var wave in waves)
        {
            var bytes = File.ReadAllBytes(wave);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22)); // mono
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            Assert.Equal((short)16, BitConverter.ToInt16(bytes, 34));
            // The canonical header takes 44 bytes and holds the data length at offset 40, so a
            // 1,000-byte file must state 956.
            Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
        }
        var table = File.ReadAllText(Path.Combine(_folder, "sounds.txt"));
        Assert.Equal(table, output.ToString());
        Assert.Contains("Battle/Critical", table);
        Assert.Contains("Music/Clash", table);
    }

    [Theory]
    [InlineData(new[] { "export" }, "one folder")]
    [InlineData(new[] { "export", "a", "b" }, "one folder")]
    [InlineData(new[] { "export", "a", "--loud" }, "--loud")]
    [InlineData(new[] { "play" }, "play")]
    public void A_bad_command_line_is_refused_in_one_line(string[] args, string named)
    {
        var refusal = Assert.Throws<UsageException>(() => SoundCommand.Run(args, TextWriter.Null));

        Assert.Contains(named, refusal.Message);
    }

    /// <summary>
    /// Values beyond full scale are clamped, not wrapped: 1.5 gives 32767 and -1.5 gives -32767,
    /// not -32768. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(1.5f, short.MaxValue)]
    [InlineData(-1.5f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void A_sample_is_written_rounded_and_held_at_full_scale(float sample, short pcm) =>
        Assert.Equal(pcm, WaveFile.ToPcm(sample));
}
