using Emberfall.Platform.Audio;

namespace Emberfall.Game.Tests.Services.Sound;

/// <summary>
/// A silent device whose players follow a clock: a clip plays for its length and then stops, and every clip
/// played is remembered with when it started and when it stopped, so a test can tell what was heard to the end.
/// </summary>
/// With <paramref name="chains"/> its music players chain a queued clip to the end of the last one, as a streaming
/// player does: the queued clip starts exactly when the last one ends.
internal sealed class TimedAudioDevice(Func<double> clock, bool chains = false) : IAudioDevice
{
    public List<TimedPlayer> Players { get; } = [];

    public ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate) => new NullSoundClip(name, samples.Length / (float)sampleRate);

    public ISoundPlayer CreatePlayer()
    {
        var player = new TimedPlayer(clock, chains: false);
        Players.Add(player);
        return player;
    }

    public ISoundPlayer CreateMusicPlayer()
    {
        var player = new TimedPlayer(clock, chains);
        Players.Add(player);
        return player;
    }

    public static ISoundClip Clip(string name, float seconds) => new NullSoundClip(name, seconds);

    /// <summary>Every clip any player played, in the order started.</summary>
    public IEnumerable<Playback> Heard => Players.SelectMany(p => p.Playbacks).OrderBy(p => p.Start);

    internal sealed class TimedPlayer(Func<double> clock, bool chains) : ISoundPlayer
    {
        private float _volume = 1f;
        private ISoundClip? _queued;

        public List<Playback> Playbacks { get; } = [];

        public float Volume
        {
            get => _volume;
            set => _volume = Math.Clamp(value, 0f, 1f);
        }

        public bool Loop { get; set; }

        public ISoundClip? Clip => Advance().Count == 0 ? null : Playbacks[^1].Clip;

        public bool IsPlaying => Advance().Count > 0 && Playbacks[^1].PlayingAt(clock());

        public bool CanQueue => chains;

        public ISoundClip? Queued
        {
            get
            {
                Advance();
                return _queued;
            }
        }

        public void Queue(ISoundClip? clip)
        {
            if (chains)
                _queued = clip;
        }

        public void Play(ISoundClip clip)
        {
            CutCurrent();
            _queued = null;
            Playbacks.Add(new Playback(clip, clock()));
        }

        public void PlayOneShot(ISoundClip clip, float volumeScale = 1f) => Playbacks.Add(new Playback(clip, clock()));

        public void Stop()
        {
            CutCurrent();
            _queued = null;
        }

        /// <summary>Starts the queued clip at the very moment the last one ended, if that moment has come.</summary>
        private List<Playback> Advance()
        {
            while (_queued is not null && Playbacks.Count > 0 && Playbacks[^1].CutAt is null && clock() >= Playbacks[^1].End)
            {
                Playbacks.Add(new Playback(_queued, Playbacks[^1].End));
                _queued = null;
            }
            return Playbacks;
        }

        private void CutCurrent()
        {
            Advance();
            if (Playbacks.Count > 0 && Playbacks[^1].PlayingAt(clock()))
                Playbacks[^1].CutAt = clock();
        }
    }

    internal sealed class Playback(ISoundClip clip, double start)
    {
        public ISoundClip Clip { get; } = clip;
        public double Start { get; } = start;
        public double? CutAt { get; set; }
        public double End => Start + Clip.Duration;

        /// <summary>Played through to its end, not cut off by another clip or a stop.</summary>
        public bool HeardToEnd => CutAt is null || CutAt >= End - 1e-9;

        public bool PlayingAt(double time) => CutAt is null && time < End;
    }
}
