using Emberfall.Game.Services;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;

namespace Emberfall.Desktop.Scenes;

/// <summary>What the host hands the scenes it builds: the sound device and the game's players, the run's seeded random source, the data folder, and the running game for developer scenes over its services.</summary>
internal sealed record SceneServices(IAudioDevice Device, GameAudio Audio, IRandomSource Random, DataFolder Data, GameServices Game);
