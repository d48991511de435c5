using Emberfall.Platform.Audio;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Every clip of the game, synthesised at start-up: one per sound kind and the tunes of the two playlists.
/// The samples come from <see cref="SoundCatalog"/>; the clips are made on the caller's thread, since an audio
/// device may only be used from one.
/// </summary>
public sealed class SoundBank
{
    private SoundBank()
    {
    }

    public IReadOnlyDictionary<SoundType, ISoundClip> Sounds { get; private init; } = new Dictionary<SoundType, ISoundClip>();
    public IReadOnlyDictionary<BattleSoundType, ISoundClip> BattleSounds { get; private init; } = new Dictionary<BattleSoundType, ISoundClip>();
    public IReadOnlyDictionary<SpellSoundType, ISoundClip> SpellSounds { get; private init; } = new Dictionary<SpellSoundType, ISoundClip>();

    /// <summary>The clip each music kind starts with.</summary>
    public IReadOnlyDictionary<MusicId, ISoundClip> Music { get; private init; } = new Dictionary<MusicId, ISoundClip>();

    /// <summary>The tunes the hub plays at random.</summary>
    public IReadOnlyList<ISoundClip> HubPlaylist { get; private init; } = [];

    public IReadOnlyList<ISoundClip> BattlePlaylist { get; private init; } = [];

    /// <summary>Seconds the synthesis took, for the start-up log.</summary>
    public double SynthesisSeconds { get; private init; }

    /// <summary>A bank of clips made elsewhere: recorded ones, or a test's.</summary>
    public static SoundBank Of(
        IReadOnlyDictionary<SoundType, ISoundClip> sounds,
        IReadOnlyDictionary<BattleSoundType, ISoundClip> battleSounds,
        IReadOnlyDictionary<SpellSoundType, ISoundClip> spellSounds,
        IReadOnlyDictionary<MusicId, ISoundClip> music,
        IReadOnlyList<ISoundClip> hubPlaylist,
        IReadOnlyList<ISoundClip> battlePlaylist) => new()
        {
            Sounds = sounds,
            BattleSounds = battleSounds,
            SpellSounds = spellSounds,
            Music = music,
            HubPlaylist = hubPlaylist,
            BattlePlaylist = battlePlaylist,
        };

    /// <summary>Renders every clip and hands them to <paramref name="device"/>, all on the caller's thread.</summary>
    public static SoundBank Synthesize(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        return FromRendered(device, SoundCatalog.Render(), System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    /// <summary>Makes the device's clips of sounds rendered before, on the device's thread.</summary>
    public static SoundBank FromRendered(IAudioDevice device, IReadOnlyList<RenderedSound> rendered, double synthesisSeconds)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(rendered);
        var clips = new Dictionary<string, ISoundClip>(StringComparer.Ordinal);
        foreach (var sound in rendered)
            clips[sound.Name] = device.CreateClip(sound.Name, sound.Buffer.Samples, sound.Buffer.SampleRate);
        return FromClips(clips, synthesisSeconds);
    }

    /// <summary>
    /// The bank of clips made already, by their names in <see cref="SoundCatalog"/>. A bank may hold part of them
    /// (the effects while the tunes are still being worked out): what is missing is left out of its tables.
    /// </summary>
    public static SoundBank FromClips(IReadOnlyDictionary<string, ISoundClip> clips, double synthesisSeconds)
    {
        ArgumentNullException.ThrowIfNull(clips);
        Dictionary<TKey, ISoundClip> Table<TKey>(IEnumerable<(TKey Key, string Name)> entries) where TKey : notnull =>
            entries.Where(e => clips.ContainsKey(e.Name)).ToDictionary(e => e.Key, e => clips[e.Name]);
        List<ISoundClip> Tunes(params string[] names) =>
            [.. names.Select(SoundCatalog.TuneName).Where(clips.ContainsKey).Select(n => clips[n])];
        return new SoundBank
        {
            Sounds = Table(Enum.GetValues<SoundType>().Select(k => (k, SoundCatalog.NameOf(k)))),
            BattleSounds = Table(Enum.GetValues<BattleSoundType>().Select(k => (k, SoundCatalog.NameOf(k)))),
            SpellSounds = Table(Enum.GetValues<SpellSoundType>().Select(k => (k, SoundCatalog.NameOf(k)))),
            Music = Table(new[] { (MusicId.Main, MusicRecipes.Hearth), (MusicId.Battle, MusicRecipes.Clash), (MusicId.Magic, MusicRecipes.Mystic) }
                .Select(e => (e.Item1, SoundCatalog.TuneName(e.Item2)))),
            HubPlaylist = Tunes(MusicRecipes.Hearth, MusicRecipes.Tavern),
            BattlePlaylist = Tunes(MusicRecipes.Clash, MusicRecipes.Skirmish),
            SynthesisSeconds = synthesisSeconds,
        };
    }
}
