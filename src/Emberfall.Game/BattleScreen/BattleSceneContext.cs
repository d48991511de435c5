using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.BattleScreen;

/// <summary>
/// What a battle scene is built with. The game builds it from its services; a test or a harness builds its own,
/// without a painter (nothing is drawn) and without a store (nothing is saved).
/// </summary>
public sealed record BattleSceneContext
{
    public required GManager State { get; init; }

    /// <summary>Every draw of the battle's rules; seeded per battle, so a battle can be replayed.</summary>
    public required IRandomSource Rules { get; init; }

    /// <summary>Draws that change no outcome: looks, backgrounds, rewards' pictures.</summary>
    public required IRandomSource Looks { get; init; }

    /// <summary>The seeds <see cref="Rules"/> and <see cref="Looks"/> were made from, kept in the battle's replay; none keeps no replay.</summary>
    public BattleSeeds? Seeds { get; init; }

    /// <summary>Where finished battles are recorded; none records nothing.</summary>
    public ReplayFolder? Replays { get; init; }

    /// <summary>The replay this scene shows: its battle is fought again on screen and settles nothing.</summary>
    public BattleReplay? Watching { get; init; }

    /// <summary>Opens the battle scene again on a replay ("Watch again").</summary>
    public Action<BattleReplay> Watch { get; init; } = _ => { };

    public required SpriteLibrary Library { get; init; }

    /// <summary>The skills enemies without a stored look are dressed with; the shipped catalogue unless the run shares its own.</summary>
    public Lazy<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>> Catalogue { get; init; } = new(SkillCatalogue.LoadShipped);

    public required DropGenerator Drops { get; init; }

    public ISettlementStore Store { get; init; } = UnsavedStore.Instance;

    /// <summary>How a game server settled this arena battle before it was fought; none settles it here.</summary>
    public ArenaVerdict? Arena { get; init; }

    /// <summary>Paints the figures; none in a headless run.</summary>
    public FigurePainter? Painter { get; init; }

    /// <summary>The skills' icons and effects; none in a headless run.</summary>
    public SpellResources? Spells { get; init; }

    /// <summary>Portraits and item icons; none in a headless run.</summary>
    public PortraitPainter? Portraits { get; init; }

    /// <summary>The rewarded videos, for the retry of a lost stage; without them no retry is offered.</summary>
    public AdvertisingManager? Ads { get; init; }

    /// <summary>The battle's sounds and music.</summary>
    public GameAudio Audio { get; init; } = GameAudio.Silent;

    /// <summary>Leaves the battle for the hub.</summary>
    public Action ToHub { get; init; } = () => { };

    /// <summary>Loads the battle scene again, for a restart.</summary>
    public Action LoadBattle { get; init; } = () => { };

    /// <summary>Shows a short message to the player.</summary>
    public Action<string> ShowMessage { get; init; } = _ => { };

    /// <summary>The tutorial, which goes on here with the first battle's chain; none where no tutorial runs.</summary>
    public TutorialPanel? Tutorial { get; init; }

    /// <summary>Combatants run in to their places; a harness may place them at once.</summary>
    public bool EntryRun { get; init; } = true;

    /// <summary>Plays the intro that slides apart as the screen opens.</summary>
    public bool Intro { get; init; } = true;
}
