using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Ranking;

/// <summary>
/// The leader boards: arena rating, enemies defeated and bosses defeated, each fetched anew whenever the panel is
/// shown. A tab lists its board's first five accounts by score (equal scores in the order of the answer) and the
/// player's own place below them, "100+" when the player is not on the board. Rows past the board's length keep
/// what they showed; an answer that never comes leaves the earlier boards in place.
/// </summary>
public sealed class RankPanel : HubPanel
{
    public const string PanelKey = "RANKING";
    public const int Rows = 5;

    /// <summary>The place of a player who is not among the fetched accounts.</summary>
    public const int Unlisted = 102;

    public static readonly Rect PanelFrame = new(360f, HubLayout.PanelFrame.Y, 1200f, HubLayout.PanelFrame.Height);

    public RankPanel(HubSceneContext context)
        : base(PanelKey, context, PanelFrame)
    {
        AddChild(new Label("Ranking", "Heading") { Frame = new Rect(0f, 14f, PanelFrame.Width, 60f), FontSize = 48f, Color = Theme.Ink, HorizontalAlign = TextAlign.Center });
        var tabs = new[] { (RankingType.Arena, "Arena"), (RankingType.Npc, "Enemies"), (RankingType.Boss, "Bosses") };
        for (var i = 0; i < tabs.Length; i++)
            Tabs.Add(AddChild(new RankTab(this, tabs[i].Item1, tabs[i].Item2, new Rect(60f + i * 370f, 88f, 340f, 68f))));
        for (var i = 0; i < Rows; i++)
            RankInfoList.Add(AddChild(new RankInfo($"Row {i + 1}", new Rect(50f, 174f + i * 94f, PanelFrame.Width - 100f, 84f))));
        AddChild(new Panel("Divider") { Frame = new Rect(50f, 660f, PanelFrame.Width - 100f, 3f), Background = Theme.PlateEdge, OpenDuration = 0f });
        PlayerInfo = AddChild(new RankInfo(nameof(PlayerInfo), new Rect(50f, 678f, PanelFrame.Width - 100f, 88f), highlighted: true));
        CloseButton = AddChild(PanelCloseButton.Make(new Rect(PanelFrame.Width - 92f, 12f, 72f, 72f), Close));
    }

    public Dictionary<string, Account> ArenaRanking { get; private set; } = [];

    public Dictionary<string, Account> MonstersKillRanking { get; private set; } = [];

    public Dictionary<string, Account> BossKillRanking { get; private set; } = [];

    public List<RankTab> Tabs { get; } = [];

    public List<RankInfo> RankInfoList { get; } = [];

    public RankInfo PlayerInfo { get; }

    public Button CloseButton { get; }

    public RankTab? Selected => Tabs.FirstOrDefault(tab => tab.IsSelected);

    public RankTab TabOf(RankingType type) => Tabs.First(tab => tab.Type == type);

    /// <summary>Asks for the three boards; their answers fill the tabs.</summary>
    public override void Refresh()
    {
        var accounts = Context.Db.Accounts;
        accounts.GetTopAccountByRating(SetArenaRanking);
        accounts.GetTopAccountByNpcKills(SetNpcKills);
        accounts.GetTopAccountByBossCount(SetBossKills);
    }

    /// <summary>The arena board arrived: it is kept and its tab selected.</summary>
    public void SetArenaRanking(Dictionary<string, Account> response)
    {
        ArenaRanking = response ?? [];
        Select(TabOf(RankingType.Arena));
    }

    public void SetNpcKills(Dictionary<string, Account> response)
    {
        MonstersKillRanking = response ?? [];
        Reselect(RankingType.Npc);
    }

    public void SetBossKills(Dictionary<string, Account> response)
    {
        BossKillRanking = response ?? [];
        Reselect(RankingType.Boss);
    }

    public void DeselectAll()
    {
        foreach (var tab in Tabs)
            tab.SetFocus(false);
    }

    /// <summary>Shows <paramref name="tab"/>'s board: the first rows and the player's place.</summary>
    public void Select(RankTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        DeselectAll();
        tab.SetFocus(true);
        var board = BoardOf(tab.Type);
        if (board is null)
        {
            GameLog.Error("Empty list: " + tab.Type);
            return;
        }
        var ordered = board.Values.OrderByDescending(account => RankInfo.ScoreOf(account, tab.Type)).ToList();
        if (Context.State.Account is { } player)
        {
            var index = ordered.FindIndex(account => account.AccountId == player.AccountId);
            PlayerInfo.SetUp(player, index < 0 ? Unlisted : index + 1, tab.Type);
        }
        for (var i = 0; i < Math.Min(Rows, ordered.Count); i++)
            RankInfoList[i].SetUp(ordered[i], i + 1, tab.Type);
    }

    private void Reselect(RankingType type)
    {
        if (Selected is { } tab && tab.Type == type)
            Select(tab);
    }

    private Dictionary<string, Account>? BoardOf(RankingType type) => type switch
    {
        RankingType.Arena => ArenaRanking,
        RankingType.Npc => MonstersKillRanking,
        RankingType.Boss => BossKillRanking,
        _ => null,
    };
}
