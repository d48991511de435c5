using Emberfall.Game.BattleScreen;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Services.Notifications;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Analytics;
using Emberfall.Platform.CrashReports;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Network;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>What the hub and its panels are built with. A test hands in an in-memory store and a fixed clock.</summary>
public sealed record HubSceneContext
{
    public required GManager State { get; init; }

    /// <summary>Prices, unlock levels, reward tables and timers the panels are laid out with.</summary>
    public required ScreenValues Values { get; init; }

    /// <summary>The player's repositories; every change a panel makes is saved through them.</summary>
    public required DbManager Db { get; init; }

    public required PreferenceStore Preferences { get; init; }

    public required Action<ScenesEnum> LoadScene { get; init; }

    public required Action<string> ShowMessage { get; init; }

    public GameAudio Audio { get; init; } = GameAudio.Silent;

    public required IRandomSource Random { get; init; }

    public required Func<DateTime> Now { get; init; }

    /// <summary>The sprite library heroes' looks and items are drawn from, read when first wanted.</summary>
    public required Lazy<SpriteLibrary> Library { get; init; }

    /// <summary>The trader's stock, rebuilt when a hero joins; made over <see cref="Library"/> when first wanted.</summary>
    public required Lazy<GameItemCollection> TraderStock { get; init; }

    /// <summary>The drawing kits; none in a test, where figures are not drawn.</summary>
    public FigureArt? Art { get; init; }

    /// <summary>The hub's panels, by which one panel opens another.</summary>
    public HubNavigator Navigator { get; init; } = new();

    /// <summary>The rewarded videos; none where there are no ads, and then no video is offered.</summary>
    public AdvertisingManager? Ads { get; init; }

    public IAnalyticsClient Analytics { get; init; } = NullAnalyticsClient.Instance;

    /// <summary>Where a failure the player never sees is reported (a reward that could not be credited).</summary>
    public ICrashReporter Crashes { get; init; } = NullCrashReporter.Instance;

    /// <summary>The reminders and their permission, for the settings' switch; none where no reminders are kept.</summary>
    public Reminders? Reminders { get; init; }

    /// <summary>
    /// The rewards of chests and the items of daily rewards, drawn with <see cref="Random"/> over the player's heroes.
    /// Made on first use, since it reads the sprite library; none where nothing is generated.
    /// </summary>
    public Func<DropGenerator>? Drops { get; init; }

    /// <summary>The enemy squads of campaign stages; none where no stage battle is started.</summary>
    public Func<NpcGenerator>? Enemies { get; init; }

    /// <summary>The skill catalogue the stage previews draw enemies with; the shipped one unless a run shares its own.</summary>
    public Lazy<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>> Catalogue { get; init; } = new(SkillCatalogue.LoadShipped);

    public INetworkReachability Network { get; init; } = new FixedReachability();

    /// <summary>The sign-in service: whether the player is a guest, and linking a social account.</summary>
    public AuthService? SignIn { get; init; }

    /// <summary>Opens a web page in the browser.</summary>
    public Action<string> OpenUrl { get; init; } = _ => { };

    /// <summary>Ends the program.</summary>
    public Action Quit { get; init; } = () => { };

    /// <summary>The tutorial, which leads a new player through the hub's panels; none where no tutorial runs.</summary>
    public TutorialPanel? Tutorial { get; init; }

    /// <summary>The program's version as shown to the player.</summary>
    public string Version { get; init; } = GameVersion.Text;
}
