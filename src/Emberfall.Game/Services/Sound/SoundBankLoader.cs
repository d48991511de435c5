using System.Diagnostics;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Makes the sound banks while the game runs: the samples are worked out on worker threads, so the first
/// frames are drawn meanwhile; the device's clips are then made on the frame loop, which owns the device. The
/// effects come first, in a fraction of a second, so the first clicks are heard; the tunes follow, each made in
/// a frame of its own, so no frame stalls on converting a long tune.
/// </summary>
public static class SoundBankLoader
{
    /// <summary>
    /// Starts the synthesis. <paramref name="effectsReady"/> gets a bank of the effects and <paramref name="musicReady"/>
    /// one of the tunes, each on the frame loop, reached through <paramref name="post"/>. A synthesis or device
    /// that fails is logged and the game goes on without what it could not make.
    /// </summary>
    public static Task Start(IAudioDevice device, Action<Action> post, Action<SoundBank> effectsReady, Action<SoundBank> musicReady) =>
        Start(device, post, effectsReady, musicReady, SoundCatalog.RenderEffects, SoundCatalog.RenderTunes);

    /// <summary>As the other overload, with the sounds from <paramref name="renderEffects"/> and <paramref name="renderTunes"/>.</summary>
    public static Task Start(IAudioDevice device, Action<Action> post, Action<SoundBank> effectsReady, Action<SoundBank> musicReady,
        Func<IReadOnlyList<RenderedSound>> renderEffects, Func<IReadOnlyList<RenderedSound>> renderTunes)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(effectsReady);
        ArgumentNullException.ThrowIfNull(musicReady);
        var started = Stopwatch.GetTimestamp();
        var tunes = Load(device, post, renderTunes, started, oneAFrame: true, musicReady);
        var effects = Load(device, post, renderEffects, started, oneAFrame: false, effectsReady);
        return Task.WhenAll(effects, tunes);
    }

    private static Task Load(IAudioDevice device, Action<Action> post, Func<IReadOnlyList<RenderedSound>> render, long started, bool oneAFrame,
        Action<SoundBank> ready) =>
        Task.Run(render).ContinueWith(rendering =>
        {
            if (rendering.Exception is { } failed)
            {
                GameLog.Error($"The sounds could not be synthesised ({failed.GetBaseException().Message}); playing without them.");
                return;
            }
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var sounds = rendering.Result;
            var clips = new Dictionary<string, ISoundClip>(StringComparer.Ordinal);
            void Make(int from)
            {
                var to = oneAFrame ? from + 1 : sounds.Count;
                try
                {
                    for (var i = from; i < to; i++)
                        clips[sounds[i].Name] = device.CreateClip(sounds[i].Name, sounds[i].Buffer.Samples, sounds[i].Buffer.SampleRate);
                }
                catch (Exception e)
                {
                    GameLog.Error($"The sound device refused a clip ({e.Message}); playing without it.");
                    return;
                }
                if (to < sounds.Count)
                    post(() => Make(to));
                else
                    ready(SoundBank.FromClips(clips, seconds));
            }
            post(() => Make(0));
        }, TaskScheduler.Default);
}
