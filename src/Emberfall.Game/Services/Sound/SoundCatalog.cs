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
        var jobs = new List<(string Name, SoundGroup Group, Func<SampleBuffer> Make)>();
        foreach (var kind in Enum.GetValues<SoundType>())
            jobs.Add((NameOf(kind), SoundGroup.Screen, () => SoundRecipes.Of(kind)));
        foreach (var kind in Enum.GetValues<BattleSoundType>())
            jobs.Add((NameOf(kind), SoundGroup.Blow, () => SoundRecipes.Of(kind)));
        foreach (var kind in Enum.GetValues<SpellSoundType>())
            jobs.Add((NameOf(kind), SoundGroup.Spell, () => SoundRecipes.Of(kind)));
        foreach (var tune in MusicRecipes.Names)
            jobs.Add((TuneName(tune), SoundGroup.Music, () => MusicRecipes.Of(tune)));

        var buffers = new SampleBuffer[jobs.Count];
        // The tunes take longest: start them first so they do not trail behind the effects.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].Group == SoundGroup.Music).ToArray();
        Parallel.ForEach(order, i => buffers[i] = jobs[i].Make());
        return [.. jobs.Select((job, i) => new RenderedSound(job.Name, job.Group, buffers[i]))];
    }
}
