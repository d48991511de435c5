using Emberfall.Platform.Audio;
using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Every clip of the game, synthesised at start-up: one per sound kind and the tunes of the two playlists.
/// The samples are worked out side by side on worker threads; the clips are made on the caller's thread,
/// since an audio device may only be used from one.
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

    public static SoundBank Synthesize(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var jobs = new List<(string Name, Func<SampleBuffer> Make)>();
        foreach (var kind in Enum.GetValues<SoundType>())
            jobs.Add(($"Sound/{kind}", () => SoundRecipes.Of(kind)));
        foreach (var kind in Enum.GetValues<BattleSoundType>())
            jobs.Add(($"Battle/{kind}", () => SoundRecipes.Of(kind)));
        foreach (var kind in Enum.GetValues<SpellSoundType>())
            jobs.Add(($"Spell/{kind}", () => SoundRecipes.Of(kind)));
        foreach (var tune in MusicRecipes.Names)
            jobs.Add(($"Music/{tune}", () => MusicRecipes.Of(tune)));

        var buffers = new SampleBuffer[jobs.Count];
        Parallel.For(0, jobs.Count, i => buffers[i] = jobs[i].Make());

        var clips = new Dictionary<string, ISoundClip>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++)
            clips[jobs[i].Name] = device.CreateClip(jobs[i].Name, buffers[i].Samples, buffers[i].SampleRate);

        ISoundClip Tune(string name) => clips[$"Music/{name}"];
        return new SoundBank
        {
            Sounds = Enum.GetValues<SoundType>().ToDictionary(k => k, k => clips[$"Sound/{k}"]),
            BattleSounds = Enum.GetValues<BattleSoundType>().ToDictionary(k => k, k => clips[$"Battle/{k}"]),
            SpellSounds = Enum.GetValues<SpellSoundType>().ToDictionary(k => k, k => clips[$"Spell/{k}"]),
            Music = new Dictionary<MusicId, ISoundClip>
            {
                [MusicId.Main] = Tune(MusicRecipes.Hearth),
                [MusicId.Battle] = Tune(MusicRecipes.Clash),
                [MusicId.Magic] = Tune(MusicRecipes.Mystic),
            },
            HubPlaylist = [Tune(MusicRecipes.Hearth), Tune(MusicRecipes.Tavern)],
            BattlePlaylist = [Tune(MusicRecipes.Clash), Tune(MusicRecipes.Skirmish)],
            SynthesisSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds,
        };
    }
}
