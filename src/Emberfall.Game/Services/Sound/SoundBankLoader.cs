using System.Diagnostics;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Makes the sound bank while the game runs: the samples are worked out on worker threads, so the first
/// frames are drawn meanwhile; the device's clips are then made on the frame loop, which owns the device, the
/// effects in one frame and each tune in a frame of its own, so no frame stalls on converting a long tune.
/// </summary>
public static class SoundBankLoader
{
    /// <summary>
    /// Starts the synthesis; <paramref name="ready"/> gets the bank on the frame loop, reached through
    /// <paramref name="post"/>. A synthesis or device that fails is logged and the game goes on without sound.
    /// </summary>
    public static Task Start(IAudioDevice device, Action<Action> post, Action<SoundBank> ready) =>
        Start(device, post, ready, SoundCatalog.Render);

    /// <summary>As <see cref="Start(IAudioDevice, Action{Action}, Action{SoundBank})"/>, with the sounds from <paramref name="render"/>.</summary>
    public static Task Start(IAudioDevice device, Action<Action> post, Action<SoundBank> ready, Func<IReadOnlyList<RenderedSound>> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(ready);
        var started = Stopwatch.GetTimestamp();
        return Task.Run(render).ContinueWith(rendering =>
        {
            if (rendering.Exception is { } failed)
            {
                GameLog.Error($"The sounds could not be synthesised ({failed.GetBaseException().Message}); playing without sound.");
                return;
            }
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var batches = Batches(rendering.Result);
            var clips = new Dictionary<string, ISoundClip>(StringComparer.Ordinal);
            void MakeBatch(int index)
            {
                try
                {
                    foreach (var sound in batches[index])
                        clips[sound.Name] = device.CreateClip(sound.Name, sound.Buffer.Samples, sound.Buffer.SampleRate);
                }
                catch (Exception e)
                {
                    GameLog.Error($"The sound device refused a clip ({e.Message}); playing without sound.");
                    return;
                }
                if (index + 1 < batches.Count)
                    post(() => MakeBatch(index + 1));
                else
                    ready(SoundBank.FromClips(clips, seconds));
            }
            post(() => MakeBatch(0));
        }, TaskScheduler.Default);
    }

    /// <summary>All effects together first, as they are small and wanted soonest; then one tune at a time.</summary>
    private static List<List<RenderedSound>> Batches(IReadOnlyList<RenderedSound> sounds)
    {
        var batches = new List<List<RenderedSound>> { sounds.Where(s => s.Group != SoundGroup.Music).ToList() };
        batches.AddRange(sounds.Where(s => s.Group == SoundGroup.Music).Select(s => new List<RenderedSound> { s }));
        return batches;
    }
}
