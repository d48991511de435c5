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

    /// <summary>The bank of clips made already, by their names in <see cref="SoundCatalog"/>.</summary>
    public static SoundBank FromClips(IReadOnlyDictionary<string, ISoundClip> clips, double synthesisSeconds)
    {
        ArgumentNullException.ThrowIfNull(clips);
        ISoundClip Tune(string name) => clips[SoundCatalog.TuneName(name)];
        return new SoundBank
        {
            Sounds = Enum.GetValues<SoundType>().ToDictionary(k => k, k => clips[SoundCatalog.NameOf(k)]),
            BattleSounds = Enum.GetValues<BattleSoundType>().ToDictionary(k => k, k => clips[SoundCatalog.NameOf(k)]),
            SpellSounds = Enum.GetValues<SpellSoundType>().ToDictionary(k => k, k => clips[SoundCatalog.NameOf(k)]),
            Music = new Dictionary<MusicId, ISoundClip>
            {
                [MusicId.Main] = Tune(MusicRecipes.Hearth),
                [MusicId.Battle] = Tune(MusicRecipes.Clash),
                [MusicId.Magic] = Tune(MusicRecipes.Mystic),
            },
            HubPlaylist = [Tune(MusicRecipes.Hearth), Tune(MusicRecipes.Tavern)],
            BattlePlaylist = [Tune(MusicRecipes.Clash), Tune(MusicRecipes.Skirmish)],
            SynthesisSeconds = synthesisSeconds,
        };
    }
}
