using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>What the gallery is built from: the sprite library, the skills to show, and the game's sound players.</summary>
public sealed record GalleryContext(SpriteLibrary Library, IReadOnlyList<Skill> Skills, GameAudio Audio)
{
    /// <summary>A fixed seed, so the gallery dresses the same figures on every run and screenshots can be compared.</summary>
    public ulong Seed { get; init; } = 20240611;
}
