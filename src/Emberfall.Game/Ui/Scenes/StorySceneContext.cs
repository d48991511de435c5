using Emberfall.Game.BattleScreen;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>What the story scene is built with. A test leaves out the drawing kits and the sound.</summary>
public sealed record StorySceneContext
{
    public required GManager State { get; init; }

    /// <summary>Where a chain is marked as played.</summary>
    public required PreferenceStore Preferences { get; init; }

    public required Action<ScenesEnum> LoadScene { get; init; }

    /// <summary>Who a fighter turns to next, where a wave sends its enemies, how enemies are dressed.</summary>
    public required IRandomSource Random { get; init; }

    /// <summary>The sprite library the story's figures are dressed from, read when first wanted.</summary>
    public required Lazy<SpriteLibrary> Library { get; init; }

    /// <summary>The skills the story's fighters and their effects are drawn from; the shipped catalogue unless the run shares its own.</summary>
    public Lazy<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>> Catalogue { get; init; } = new(SkillCatalogue.LoadShipped);

    public GameAudio Audio { get; init; } = GameAudio.Silent;

    /// <summary>The drawing kits, made ready; none in a test, where figures are not drawn.</summary>
    public FigureArt? Art { get; init; }
}
