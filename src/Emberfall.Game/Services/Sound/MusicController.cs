using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The background music. A kind's own clip can be started at once; whenever nothing plays, a random tune of the
/// current kind's playlist follows (the battle's for battle music, the hub's for everything else).
/// </summary>
public sealed class MusicController : Node
{
    private IVolumeStore _volumes = new MemoryVolumeStore();
    private IRandomSource _random = new SeededRandom((ulong)Environment.TickCount64);
    private MusicId? _queuedFor;

    public ISoundPlayer? AudioSource { get; private set; }

    public GenericDictionary<MusicId, ISoundClip> Music { get; } = [];

    /// <summary>The hub's playlist.</summary>
    public List<ISoundClip> MusicForRandom { get; } = [];

    public List<ISoundClip> MusicForBattle { get; } = [];

    public MusicId MusicId { get; private set; } = MusicId.Main;

    /// <summary>
    /// Gives the controller its player, its tunes and where its volume is kept. The random source only picks
    /// tunes; it is not the battle's, so music never shifts a battle's draws.
    /// </summary>
    public void Setup(IAudioDevice device, SoundBank bank, IVolumeStore volumes, IRandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(bank);
        _volumes = volumes ?? throw new ArgumentNullException(nameof(volumes));
        if (random is not null)
            _random = random;
        AudioSource = device.CreateMusicPlayer();
        AudioSource.Volume = StoredVolume.Read(_volumes, PreferenceKeys.MusicVolume, PreferenceKeys.MusicVolumeDefault);
        Music.Clear();
        foreach (var (id, clip) in bank.Music)
            Music[id] = clip;
        MusicForRandom.Clear();
        MusicForRandom.AddRange(bank.HubPlaylist);
        MusicForBattle.Clear();
        MusicForBattle.AddRange(bank.BattlePlaylist);
    }

    /// <summary>Switches to <paramref name="id"/> and plays its own clip at once, if it has one; its playlist follows.</summary>
    public void PlayMusic(MusicId id)
    {
        MusicId = id;
        if (Music.TryGetValue(id, out var clip))
            AudioSource?.Play(clip);
    }

    public void PlayMusicRandom(MusicId id)
    {
        MusicId = id;
        RandomMusic();
    }

    /// <summary>Plays a tune of the current kind's playlist, any of them (the one just heard included); nothing for an empty list.</summary>
    public void RandomMusic()
    {
        if (AudioSource is not null && PickFromPlaylist() is { } clip)
            AudioSource.Play(clip);
    }

    private ISoundClip? PickFromPlaylist()
    {
        var playlist = MusicId == MusicId.Battle ? MusicForBattle : MusicForRandom;
        return playlist.Count > 0 ? playlist[_random.Int(0, playlist.Count)] : null;
    }

    public void SetVolume(float volume)
    {
        volume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        if (AudioSource is not null)
            AudioSource.Volume = volume;
        _volumes.Write(PreferenceKeys.MusicVolume, volume);
    }

    protected override void OnWake()
    {
        Singleton<MusicController>.Init(this);
        MusicId = MusicId.Main;
    }

    protected override void OnStart()
    {
        if (AudioSource is not null)
            AudioSource.Volume = StoredVolume.Read(_volumes, PreferenceKeys.MusicVolume, PreferenceKeys.MusicVolumeDefault);
    }

    protected override void OnFixedStep()
    {
        if (AudioSource is null)
            return;
        if (!AudioSource.IsPlaying)
        {
            RandomMusic();
            _queuedFor = null;
            return;
        }
        // A player that chains clips gets the next tune as soon as one starts, and joins it to the end of this
        // one sample for sample: waiting for the end to start it would leave a gap of a step or more. The draw
        // is the same one, made earlier; a change of kind meanwhile draws again from the new kind's playlist.
        if (AudioSource.CanQueue && (AudioSource.Queued is null || _queuedFor != MusicId))
        {
            AudioSource.Queue(PickFromPlaylist());
            _queuedFor = MusicId;
        }
    }
}
