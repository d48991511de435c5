/*
 * Listens to the sounds the game really synthesises: the shared fixture renders them once,
 * SoundBank.FromRendered turns them into clips, and a recording device keeps the samples. The test
 * then checks that the bank is complete, that the playlists are distinct, and that lengths and
 * loudness stay within bounds.
 */
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Audio;

namespace Emberfall.Game.Tests.Services.Sound;

[Collection(RenderedSoundsCollection.Name)]
public class SoundBankTests(RenderedSoundsFixture rendered)
{
    /// <summary>Keeps the samples a clip was made from, so the test can listen to them.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public Dictionary<string, (float[] Samples, int Rate)> Made { get; } = [];

        public ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        {
            // A span cannot be stored in a dictionary, so the samples are copied. Clips are keyed
            // by name, so a repeated name would replace the earlier one.
            Made[name] = (samples.ToArray(), sampleRate);
            return new NullSoundClip(name, samples.Length / (float)sampleRate);
        }

        public ISoundPlayer CreatePlayer() => new NullSoundPlayer();
    }

    [Fact]
    public void Every_kind_gets_an_audible_clip_and_each_playlist_two_long_tunes()
    {
        var device = new RecordingDevice();

        var bank = SoundBank.FromRendered(device, rendered.All, synthesisSeconds: 0);

        Assert.Equal(Enum.GetValues<SoundType>().Length, bank.Sounds.Count);
        Assert.Equal(Enum.GetValues<BattleSoundType>().Length, bank.BattleSounds.Count);
        Assert.Equal(Enum.GetValues<SpellSoundType>().Length, bank.SpellSounds.Count);
        Assert.Equal(Enum.GetValues<MusicId>().Length, bank.Music.Count);
        // Distinct makes the same tune listed twice count as one and fail.
        Assert.Equal(2, bank.HubPlaylist.Distinct().Count());
        Assert.Equal(2, bank.BattlePlaylist.Distinct().Count());
        Assert.Empty(bank.HubPlaylist.Intersect(bank.BattlePlaylist));
        Assert.All(bank.HubPlaylist.Concat(bank.BattlePlaylist), tune => Assert.InRange(tune.Duration, 60f, 150f));
        foreach (var (name, (samples, _)) in device.Made)
        {
            // The largest absolute sample: 0.05 or less counts as too quiet to hear, and more than
            // 1 lies outside the range of float audio.
            var peak = samples.Max(MathF.Abs);
            Assert.True(peak is > 0.05f and <= 1f, $"{name} peaks at {peak}: silent or clipping");
            // Max over floats passes over NaN when other numbers are present, so the peak check
            // alone would miss a broken sample.
            Assert.True(samples.All(float.IsFinite), $"{name} holds a sample that is not a number");
        }
        // The sounds of the shared player are short, so cutting one off is rarely heard.
        Assert.All(bank.Sounds.Values.Concat(bank.BattleSounds.Values), clip => Assert.InRange(clip.Duration, 0.02f, 1.5f));
    }
}
