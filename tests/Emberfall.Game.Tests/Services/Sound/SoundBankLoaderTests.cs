/*
 * Checks how SoundBankLoader gets a SoundBank to the game without holding up its frames. The
 * sounds are worked out by the functions passed to Start, while the clips are made in work posted
 * to the frame loop, first for the effects and then for the tunes. Gates let the first test decide
 * when each stage may finish, and a recording device notes the thread and frame of each clip. The
 * other tests run a whole game with the real sounds, and a device that throws.
 */
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Synth;

namespace Emberfall.Game.Tests.Services.Sound;

public class SoundBankLoaderTests
{
    /// <summary>Remembers on which thread and in which frame each clip was made.</summary>
    private sealed class RecordingDevice(Func<int> frame) : IAudioDevice
    {
        public List<(string Name, int Thread, int Frame)> Made { get; } = [];

        /// <summary>
        /// While set, CreateClip throws this before it records anything, so Made stays empty.
        /// </summary>
        public Exception? Refuse { get; set; }

        public ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        {
            if (Refuse is not null)
                throw Refuse;
            // CreateClip runs on whichever thread the loader uses, so the current thread id shows
            // where the clip was made.
            Made.Add((name, Environment.CurrentManagedThreadId, frame()));
            return new NullSoundClip(name, samples.Length / (float)sampleRate);
        }

        public ISoundPlayer CreatePlayer() => new NullSoundPlayer();
    }

    /// <summary>One short buffer under the name of every effect.</summary>
    private static IReadOnlyList<RenderedSound> QuickEffects() =>
    [
        .. Enum.GetValues<SoundType>().Select(k => Quick(SoundCatalog.NameOf(k), SoundGroup.Screen)),
        .. Enum.GetValues<BattleSoundType>().Select(k => Quick(SoundCatalog.NameOf(k), SoundGroup.Blow)),
        .. Enum.GetValues<SpellSoundType>().Select(k => Quick(SoundCatalog.NameOf(k), SoundGroup.Spell)),
    ];

    private static IReadOnlyList<RenderedSound> QuickTunes() => [.. MusicRecipes.Names.Select(t => Quick(SoundCatalog.TuneName(t), SoundGroup.Music))];

    /// <summary>
    /// The content of the buffer does not matter to these tests; names, groups and counts do.
    /// </summary>
    private static RenderedSound Quick(string name, SoundGroup group) => new(name, group, new SampleBuffer(0.01f));

    [Fact]
    public void Frames_run_while_the_sounds_are_worked_out_the_effects_arrive_first_and_the_tunes_a_frame_each_on_the_frame_loop()
    {
        var loop = new SceneLoop();
        var frame = 0;
        // The lambda captures the variable, not its value, so the device sees the frame number as
        // the loops below raise it.
        var device = new RecordingDevice(() => frame);
        using var effectsGate = new ManualResetEventSlim();
        using var tunesGate = new ManualResetEventSlim();
        SoundBank? effects = null, tunes = null;
        var loopThread = Environment.CurrentManagedThreadId;
        // Sleeps a millisecond per frame to give the background work time. Reaching the 20 s
        // deadline does not throw; the assertions after the call have to notice that nothing
        // arrived.
        void RunUntil(Func<bool> done)
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!done() && DateTime.UtcNow < deadline)
            {
                frame++;
                loop.Frames();
                Thread.Sleep(1);
            }
        }

        SoundBankLoader.Start(device, loop.Engine.Post, b => effects = b, b => tunes = b,
            () => effectsGate.Wait(TimeSpan.FromSeconds(20)) ? QuickEffects() : [],
            () => tunesGate.Wait(TimeSpan.FromSeconds(20)) ? QuickTunes() : []);
        // Both gates are still closed: five frames pass without waiting for the sounds, and no
        // clip has been made.
        for (frame = 1; frame <= 5; frame++)
            loop.Frames();
        Assert.Empty(device.Made);

        effectsGate.Set();
        RunUntil(() => effects is not null);
        // The tunes gate has not been opened yet, so a bank of tunes here would mean the loader
        // had not waited for that stage.
        Assert.Null(tunes);
        Assert.Equal(Enum.GetValues<BattleSoundType>().Length, effects!.BattleSounds.Count);
        Assert.Empty(effects.HubPlaylist);

        tunesGate.Set();
        RunUntil(() => tunes is not null);
        Assert.NotNull(tunes);
        Assert.All(device.Made, m => Assert.Equal(loopThread, m.Thread));
        var tuneFrames = device.Made.Where(m => m.Name.StartsWith("Music/", StringComparison.Ordinal)).Select(m => m.Frame).ToList();
        // Two tunes made in one frame would share a frame number and leave fewer distinct numbers
        // than there are tunes.
        Assert.Equal(MusicRecipes.Names.Count, tuneFrames.Distinct().Count());
        Assert.Equal(2, tunes!.BattlePlaylist.Count);
        Assert.Empty(tunes.Sounds);
    }

    [Fact]
    public void The_game_starts_with_silent_players_and_the_hub_music_begins_once_its_clips_are_made()
    {
        using var run = new GameRun(audio: new NullAudioDevice());
        run.RunFrames(1);
        var sounds = Singleton<SoundController>.Instance;
        var music = Singleton<MusicController>.Instance;

        // The tunes take seconds to make in a debug build, more on a machine busy with other tests.
        run.RunUntil(() => music.AudioSource is { IsPlaying: true }, seconds: 120);

        Assert.StartsWith("Music/", music.AudioSource!.Clip!.Name);
        // The first tune must come from the random playlist, not be the own clip of a chosen kind.
        Assert.Contains(music.AudioSource.Clip, music.MusicForRandom);
        Assert.Equal(Enum.GetValues<SoundType>().Length, sounds.Sounds.Count);
    }

    [Fact]
    public async Task A_device_that_refuses_the_clips_leaves_the_game_silent_with_a_line_in_the_error_log()
    {
        var loop = new SceneLoop();
        var device = new RecordingDevice(() => 0) { Refuse = new InvalidOperationException("device lost") };
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var ready = false;

        // Both callbacks set the same flag, so a bank delivered at either stage fails the test.
        var rendering = SoundBankLoader.Start(device, loop.Engine.Post, _ => ready = true, _ => ready = true, QuickEffects, QuickTunes);
        // Awaiting rethrows a fault of the task, so the refusal must not come out here. The frames
        // that follow run what was posted to the loop.
        await rendering.WaitAsync(TimeSpan.FromSeconds(20));
        loop.Frames(3);

        Assert.False(ready);
        Assert.Contains(log.ErrorLines, l => l.Contains("device lost"));
    }
}
