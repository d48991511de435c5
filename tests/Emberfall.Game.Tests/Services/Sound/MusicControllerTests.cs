/*
 * Runs a MusicController on a SceneLoop against a TimedAudioDevice that reads the loop's unscaled
 * time as its clock, so clips start and end in loop time. A test fills the hub and battle
 * playlists, advances the loop, then judges the playbacks the device recorded. With the default
 * device the player cannot queue, so the controller has to start the next tune after the last has
 * ended; the chaining device lets it queue one ahead.
 */
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Audio;

namespace Emberfall.Game.Tests.Services.Sound;

public class MusicControllerTests
{
    private readonly SceneLoop _loop = new();
    private readonly TimedAudioDevice _device;

    public MusicControllerTests() => _device = new TimedAudioDevice(() => _loop.Engine.Time.UnscaledTime);

    private MusicController Controller(IReadOnlyList<ISoundClip> hub, IReadOnlyList<ISoundClip> battle)
    {
        var music = _loop.Add(new MusicController());
        music.Setup(_device, SoundControllerTests.Bank(hub, battle), new MemoryVolumeStore());
        return music;
    }

    /// <summary>
    /// Battle is followed by the battle playlist, Main and Magic by the hub one. The first two rows
    /// fill just the other playlist and expect null: an empty playlist is not replaced by its
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData(MusicId.Main, false, true, null)]
    [InlineData(MusicId.Battle, true, false, null)]
    [InlineData(MusicId.Main, true, true, "Hub/A")]
    [InlineData(MusicId.Battle, true, true, "Fight/A")]
    [InlineData(MusicId.Magic, true, false, "Hub/A")]
    public void After_a_kinds_own_clip_its_playlist_follows_and_an_empty_one_stays_silent(MusicId id, bool hubTunes, bool battleTunes, string? next)
    {
        var music = Controller(hubTunes ? [TimedAudioDevice.Clip("Hub/A", 1f)] : [], battleTunes ? [TimedAudioDevice.Clip("Fight/A", 1f)] : []);
        _loop.Frames();

        music.PlayMusic(id);
        // The kind's own clip lasts 1 s and so does the tune after it, so 1.5 s ends about halfway
        // through the tune, where IsPlaying can still be true.
        _loop.RunFor(1.5f);

        var heard = _device.Heard.Select(p => p.Clip.Name).ToList();
        // The playlist started the moment the first frame found the player idle, before the kind was chosen.
        var afterOwnClip = heard.SkipWhile(name => name != $"Music/{id}").Skip(1).ToList();
        Assert.Contains($"Music/{id}", heard);
        Assert.Equal(next, afterOwnClip.FirstOrDefault());
        Assert.Equal(next is not null, music.AudioSource!.IsPlaying);
    }

    [Fact]
    public void The_playlist_keeps_the_music_going_tune_after_tune()
    {
        Controller([TimedAudioDevice.Clip("Hub/A", 0.5f), TimedAudioDevice.Clip("Hub/B", 0.5f)], []);

        _loop.RunFor(5f);

        var heard = _device.Heard.ToList();
        // Ten tunes of 0.5 s fill 5 s; the margin of one allows for frames lost between tunes and
        // for a tune just begun.
        Assert.InRange(heard.Count, 9, 11);
        Assert.All(heard, p => Assert.True(p.HeardToEnd));
        Assert.All(heard, p => Assert.StartsWith("Hub/", p.Clip.Name));
    }

    [Fact]
    public void A_player_that_chains_clips_starts_each_tune_the_moment_the_last_ends_and_follows_a_change_of_kind()
    {
        var device = new TimedAudioDevice(() => _loop.Engine.Time.UnscaledTime, chains: true);
        var music = _loop.Add(new MusicController());
        music.Setup(device, SoundControllerTests.Bank([TimedAudioDevice.Clip("Hub/A", 0.5f), TimedAudioDevice.Clip("Hub/B", 0.5f)],
            [TimedAudioDevice.Clip("Fight/A", 0.5f)]), new MemoryVolumeStore());

        _loop.RunFor(3f);
        music.PlayMusic(MusicId.Battle);
        _loop.RunFor(3f);

        var heard = device.Heard.ToList();
        // Back to back: each starts exactly where the last ended, except where the battle's own clip cut in.
        for (var i = 1; i < heard.Count; i++)
        {
            // End is start plus full length even for a clip that was cut, so the comparison would
            // fail for the battle clip, which starts before the hub tune's End.
            if (heard[i].Clip.Name != "Music/Battle")
                Assert.Equal(heard[i - 1].End, heard[i].Start, 1e-9);
        }
        var afterBattle = heard.SkipWhile(p => p.Clip.Name != "Music/Battle").Skip(1).ToList();
        // Without this check an empty list would let the next assertion pass.
        Assert.NotEmpty(afterBattle);
        Assert.All(afterBattle, p => Assert.Equal("Fight/A", p.Clip.Name));
    }
}
