using Emberfall.Game.Db;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Model;

/// <summary>
/// The game state shared by every scene: the signed-in player's records as last read from the database, the
/// trader's stock, the battle being prepared and the story chain to play. The repositories keep it equal to the
/// database and raise its notifications; screens read it and subscribe. The record objects are shared: a screen
/// holding the account holds the very object until a repository replaces it. One shared instance
/// (<see cref="Singleton{T}"/>) outlives every scene.
/// </summary>
public sealed class GManager : Node, ITraderState
{
    public Account? Account { get; set; }
    public Handlers UpdateAccountAction { get; } = new();

    /// <summary>The player's heroes, one per class; unset until the hero repository has read them.</summary>
    public Dictionary<CharacterType, GameCharacter>? Characters { get; set; }
    public Handlers UpdateCharacterAction { get; } = new();

    IReadOnlyDictionary<CharacterType, GameCharacter>? ITraderState.Characters => Characters;

    /// <summary>The player's items by GUID.</summary>
    public Dictionary<string, Item>? Inventory { get; set; }
    public Handlers UpdateInventoryAction { get; } = new();

    public Battle? Battle { get; set; }

    /// <summary>Raised when a built battle is ready to start; <see cref="StartBattle"/> is attached at start.</summary>
    public Handlers UpdateBattleAction { get; } = new();

    /// <summary>Campaign progress: chapter, then location id.</summary>
    public Dictionary<ChapterEnum, Dictionary<string, Location>>? Chapters { get; set; }
    public Handlers UpdateChapterAction { get; } = new();

    /// <summary>The skill catalogue: class, then skill id.</summary>
    public Dictionary<CharacterType, Dictionary<string, Skill>>? SpellBook { get; set; }

    /// <summary>The trader's stock by GUID.</summary>
    public Dictionary<string, Item>? Trader { get; set; }

    /// <summary>Nothing in the game raises it; scene loads empty it.</summary>
    public Handlers UpdateTraderAction { get; } = new();

    public StoryChain StoryChain { get; set; }

    /// <summary>Loads the battle scene through <paramref name="loadScene"/> when the prepared battle is ready. Starting a battle spends no energy.</summary>
    public void StartBattle(Action<ScenesEnum> loadScene)
    {
        if (Battle is { ReadyToStart: true })
            loadScene(ScenesEnum.BATTLE);
    }

    /// <summary>
    /// Drops the callbacks that panels of the hub attach to heroes, trader and chapters, which the battle and story
    /// scenes would otherwise call after those panels are gone. Account, inventory and battle keep theirs.
    /// </summary>
    public void ClearOnSceneLoad()
    {
        UpdateCharacterAction.Clear();
        UpdateTraderAction.Clear();
        UpdateChapterAction.Clear();
    }

    /// <summary>
    /// A caller starts a battle by filling <see cref="Battle"/>, marking it ready and raising
    /// <see cref="UpdateBattleAction"/>; from then on that loads the battle scene through <paramref name="scenes"/>.
    /// </summary>
    public void StartBattlesThrough(GameSceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        UpdateBattleAction.Add(() => StartBattle(scenes.LoadScene));
    }

    protected override void OnWake() => Singleton<GManager>.Init(this);
}
