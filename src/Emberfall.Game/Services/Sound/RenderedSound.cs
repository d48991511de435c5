using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>One synthesised clip: its name ("Battle/Hit", "Music/Clash"), its family and its samples.</summary>
public sealed record RenderedSound(string Name, SoundGroup Group, SampleBuffer Buffer);
