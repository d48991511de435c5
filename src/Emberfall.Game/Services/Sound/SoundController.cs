using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The one player of short sounds. Screen and battle sounds share one player, so a new one cuts off the last;
/// spell sounds each get a player of their own for two seconds, so they overlap everything.
/// </summary>
public sealed class SoundController : Node
{
    /// <summary>How long a spell sound's own player lives: longer than any spell sound.</summary>
    public const float SpellPlayerSeconds = 2f;

    private readonly List<(ISoundPlayer Player, double Until)> _spellPlayers = [];
    private IAudioDevice? _device;
    private IVolumeStore _volumes = new MemoryVolumeStore();

    /// <summary>The player of screen and battle sounds; none until <see cref="Setup"/>.</summary>
    public ISoundPlayer? AudioSource { get; private set; }

    public GenericDictionary<SoundType, ISoundClip> Sounds { get; } = [];
    public GenericDictionary<BattleSoundType, ISoundClip> BattleSounds { get; } = [];
    public GenericDictionary<SpellSoundType, ISoundClip> SpellSounds { get; } = [];

    /// <summary>Spell-sound players still alive.</summary>
    public int SpellPlayerCount => _spellPlayers.Count;

    /// <summary>Gives the controller its device, its clips and where its volume is kept.</summary>
    public void Setup(IAudioDevice device, SoundBank bank, IVolumeStore volumes)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _volumes = volumes ?? throw new ArgumentNullException(nameof(volumes));
        ArgumentNullException.ThrowIfNull(bank);
        AudioSource = device.CreatePlayer();
        AudioSource.Volume = StoredVolume.Read(_volumes, PreferenceKeys.SoundVolume, PreferenceKeys.SoundVolumeDefault);
        Fill(Sounds, bank.Sounds);
        Fill(BattleSounds, bank.BattleSounds);
        Fill(SpellSounds, bank.SpellSounds);
    }

    public void PlaySound(SoundType kind)
    {
        if (Sounds.TryGetValue(kind, out var clip))
            PlaySound(clip);
    }

    /// <summary>Plays <paramref name="clip"/> on the shared player, cutting off what it was playing; nothing for no clip.</summary>
    public void PlaySound(ISoundClip? clip)
    {
        if (clip is not null)
            AudioSource?.Play(clip);
    }

    public void PlayBattleSounds(BattleSoundType kind)
    {
        if (BattleSounds.TryGetValue(kind, out var clip))
            PlaySound(clip);
    }

    /// <summary>Plays the kind's clip on a new player at the shared player's volume, discarded two seconds later.</summary>
    public void PlaySpellSounds(SpellSoundType kind)
    {
        if (_device is null || AudioSource is null || !SpellSounds.TryGetValue(kind, out var clip))
            return;
        var player = _device.CreatePlayer();
        player.Volume = AudioSource.Volume;
        player.Play(clip);
        // Real seconds: a sped-up battle must not cut its spell sounds short.
        _spellPlayers.Add((player, (Engine?.Time.UnscaledTime ?? 0) + SpellPlayerSeconds));
    }

    /// <summary>Sets the volume of every sound at once and keeps it for the next run.</summary>
    public void SetVolume(float volume)
    {
        volume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        if (AudioSource is not null)
            AudioSource.Volume = volume;
        foreach (var (player, _) in _spellPlayers)
            player.Volume = volume;
        _volumes.Write(PreferenceKeys.SoundVolume, volume);
    }

    protected override void OnWake() => Singleton<SoundController>.Init(this);

    protected override void OnStart()
    {
        if (AudioSource is not null)
            AudioSource.Volume = StoredVolume.Read(_volumes, PreferenceKeys.SoundVolume, PreferenceKeys.SoundVolumeDefault);
    }

    protected override void OnUpdate()
    {
        var now = Time.UnscaledTime;
        for (var i = _spellPlayers.Count - 1; i >= 0; i--)
        {
            if (_spellPlayers[i].Until <= now + 1e-6)
            {
                _spellPlayers[i].Player.Stop();
                _spellPlayers.RemoveAt(i);
            }
        }
    }

    private static void Fill<TKey>(GenericDictionary<TKey, ISoundClip> table, IReadOnlyDictionary<TKey, ISoundClip> clips) where TKey : notnull
    {
        table.Clear();
        foreach (var (key, clip) in clips)
            table[key] = clip;
    }
}
