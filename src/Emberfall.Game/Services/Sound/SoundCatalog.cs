using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Every clip of the game by name, worked out side by side on worker threads. Nothing here touches an audio
/// device, so it runs off the frame loop, and a tool can write the same samples to files.
/// </summary>
public static class SoundCatalog
{
    public static string NameOf(SoundType kind) => $"Sound/{kind}";

    public static string NameOf(BattleSoundType kind) => $"Battle/{kind}";

    public static string NameOf(SpellSoundType kind) => $"Spell/{kind}";

    public static string TuneName(string tune) => $"Music/{tune}";

    /// <summary>Renders every clip; the same samples on every call and every machine.</summary>
    public static IReadOnlyList<RenderedSound> Render()
    {
        // The tunes take longest: started first, they do not trail behind the effects.
        var tunes = Task.Run(RenderTunes);
        var effects = RenderEffects();
        return [.. effects, .. tunes.GetAwaiter().GetResult()];
    }

    /// <summary>The short sounds: a fraction of a second's work in all.</summary>
    public static IReadOnlyList<RenderedSound> RenderEffects()
    {
        var jobs = new List<(string Name, SoundGroup Group, Func<SampleBuffer> Make)>();
        foreach (var kind in Enum.GetValues<SoundType>())
            jobs.Add((NameOf(kind), SoundGroup.Screen, () => SoundRecipes.Of(kind)));
        foreach (var kind in Enum.GetValues<BattleSoundType>())
            jobs.Add((NameOf(kind), SoundGroup.Blow, () => SoundRecipes.Of(kind)));
        foreach (var kind in Enum.GetValues<SpellSoundType>())
            jobs.Add((NameOf(kind), SoundGroup.Spell, () => SoundRecipes.Of(kind)));
        return RenderAll(jobs);
    }

    /// <summary>The tunes, in the order of <see cref="MusicRecipes.Names"/>.</summary>
    public static IReadOnlyList<RenderedSound> RenderTunes() =>
        RenderAll([.. MusicRecipes.Names.Select(tune => (TuneName(tune), SoundGroup.Music, (Func<SampleBuffer>)(() => MusicRecipes.Of(tune))))]);

    private static IReadOnlyList<RenderedSound> RenderAll(List<(string Name, SoundGroup Group, Func<SampleBuffer> Make)> jobs)
    {
        var buffers = new SampleBuffer[jobs.Count];
        Parallel.For(0, jobs.Count, i => buffers[i] = jobs[i].Make());
        return [.. jobs.Select((job, i) => new RenderedSound(job.Name, job.Group, buffers[i]))];
    }
}
