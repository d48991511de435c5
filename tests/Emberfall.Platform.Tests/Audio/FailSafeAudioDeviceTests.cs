/*
 * Wraps a device that can be broken on demand in FailSafeAudioDevice and plays through the wrapper
 * before and after the fault. The inner device counts the plays that reach it, the captured log
 * shows how often the fault is reported, and the players are then asked for their state. Both a
 * player made before the fault and one made after it are covered, since the wrapper has to carry
 * each of them on.
 */
using Emberfall.Platform.Audio;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Tests.Audio;

public class FailSafeAudioDeviceTests
{
    /// <summary>A device that works until told to fail, then throws from everything, as a lost output does.</summary>
    private sealed class BreakingDevice : IAudioDevice
    {
        public bool Broken { get; set; }

        /// <summary>
        /// Goes up only after the broken check has passed, so it counts the plays that got through
        /// and not the attempts.
        /// </summary>
        public int Plays { get; private set; }

        /// <summary>
        /// The cast keeps the division from being done in integers: 4410 samples at 44100 give 0.1,
        /// where integer division would give 0.
        /// </summary>
        public ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate) =>
            Broken ? throw new IOException("output unplugged") : new NullSoundClip(name, samples.Length / (float)sampleRate);

        public ISoundPlayer CreatePlayer() => Broken ? throw new IOException("output unplugged") : new Player(this);

        private sealed class Player(BreakingDevice device) : ISoundPlayer
        {
            private float _volume = 1f;

            public float Volume
            {
                get => device.Broken ? throw new IOException("output unplugged") : _volume;
                // The throw happens before the assignment, so a failed set leaves the old volume
                // in place.
                set => _volume = device.Broken ? throw new IOException("output unplugged") : value;
            }

            public bool Loop { get; set; }

            public ISoundClip? Clip { get; private set; }

            /// <summary>
            /// Nothing here ends a clip by itself: it counts as playing until Stop clears it.
            /// </summary>
            public bool IsPlaying => device.Broken ? throw new IOException("output unplugged") : Clip is not null;

            public void Play(ISoundClip clip)
            {
                if (device.Broken)
                    throw new IOException("output unplugged");
                device.Plays++;
                Clip = clip;
            }

            public void PlayOneShot(ISoundClip clip, float volumeScale = 1) => Play(clip);

            public void Stop() => Clip = device.Broken ? throw new IOException("output unplugged") : null;
        }
    }

    [Fact]
    public void A_device_failing_mid_game_is_logged_once_and_everything_after_plays_silently_without_throwing()
    {
        var inner = new BreakingDevice();
        var device = new FailSafeAudioDevice(inner);
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var player = device.CreatePlayer();
        var clip = device.CreateClip("Music/A", new float[4410], 44100);
        player.Volume = 0.4f;
        player.Play(clip);

        // From here on the inner player made earlier throws as well, not just the calls that
        // create new objects.
        inner.Broken = true;
        player.Play(clip);
        player.Volume = 0.7f;
        var later = device.CreatePlayer();
        later.Play(device.CreateClip("Battle/Hit", new float[441], 44100));
        later.Stop();

        Assert.True(device.HasFailed);
        // Only the play before the fault reached the inner device.
        Assert.Equal(1, inner.Plays);
        Assert.Single(log.ErrorLines);
        Assert.Contains("output unplugged", log.ErrorLines[0]);
        // The silent players remember what they were told, so the music does not race from tune to tune.
        Assert.True(player.IsPlaying);
        // This volume was set after the fault, and the inner getter would throw, so the answer
        // must come from the wrapper's side.
        Assert.Equal(0.7f, player.Volume);
        Assert.Same(clip, player.Clip);
        Assert.False(later.IsPlaying);
    }
}
