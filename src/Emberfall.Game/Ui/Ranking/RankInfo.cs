/*
 * Lays out a leader board row once and refills it on each SetUp call. The constructor leaves the
 * texts empty and the icons inactive; SetUp then writes the account's values and activates the
 * icon that matches the board. RankPanel uses it both for the listed places and for the player's
 * own highlighted row, and sorts its boards with ScoreOf.
 */
using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Ranking;

/// <summary>One row of a board: the place ("100+" past a hundred), the player's name, the board's icon and score.</summary>
public sealed class RankInfo : FramedPlate
{
    public const string BeyondHundred = "100+";

    public RankInfo(string name, Rect frame, bool highlighted = false)
        : base(name)
    {
        Frame = frame;
        Background = highlighted ? Theme.PanelFill : Theme.PanelInner;
        Edge = highlighted ? Theme.Gold : Theme.PlateEdge;
        CornerRadius = 14f;
        OpenDuration = 0f;
        var h = frame.Height;
        Rank = AddChild(new Label("", nameof(Rank)) { Frame = new Rect(20f, 0f, 130f, h), FontSize = 40f, Color = Theme.Gold, HorizontalAlign = TextAlign.Center });
        // The name ends 20 short of the icon: in a row 1100 wide it spans 170 to 790, the icon
        // starts at 810 and the score at 880.
        NameText = AddChild(new Label("", "Name") { Frame = new Rect(170f, 0f, frame.Width - 480f, h), FontSize = 36f, Color = Theme.Ink });
        RatingIcon = AddChild(new RankIcon(RankingType.Arena, nameof(RatingIcon)) { Frame = new Rect(frame.Width - 290f, (h - 52f) / 2f, 52f, 52f), Active = false });
        // The three icons share one frame, so SetUp must leave at most one of them active.
        KillIcon = AddChild(new RankIcon(RankingType.Npc, nameof(KillIcon)) { Frame = RatingIcon.Frame, Active = false });
        BossKillIcon = AddChild(new RankIcon(RankingType.Boss, nameof(BossKillIcon)) { Frame = RatingIcon.Frame, Active = false });
        Score = AddChild(new Label("", nameof(Score)) { Frame = new Rect(frame.Width - 220f, 0f, 190f, h), FontSize = 38f, Color = Theme.Parchment, HorizontalAlign = TextAlign.End });
    }

    public Label Rank { get; }

    public Label NameText { get; }

    public Label Score { get; }

    public Widget RatingIcon { get; }

    public Widget KillIcon { get; }

    public Widget BossKillIcon { get; }

    /// <summary>The account whose row this is, as last set.</summary>
    public Account? Account { get; private set; }

    /// <summary>
    /// Overwrites whatever the row showed before, so rows can be reused across boards; a null
    /// account throws before anything changes.
    /// </summary>
    public void SetUp(Account account, int rank, RankingType type)
    {
        ArgumentNullException.ThrowIfNull(account);
        Account = account;
        NameText.Text = account.Name ?? "";
        // Place 100 is still written as a number and 101 becomes "100+", as does
        // RankPanel.Unlisted, which is 102.
        Rank.Text = rank > 100 ? BeyondHundred : rank.ToString(CultureInfo.InvariantCulture);
        Score.Text = ScoreOf(account, type).ToString(CultureInfo.InvariantCulture);
        RatingIcon.Active = type == RankingType.Arena;
        KillIcon.Active = type == RankingType.Npc;
        BossKillIcon.Active = type == RankingType.Boss;
    }

    /// <summary>
    /// Serves both the sorting in RankPanel and the text shown here, so a row's order and its score
    /// rest on the same value; types other than Arena and Npc read BossCount.
    /// </summary>
    public static int ScoreOf(Account account, RankingType type) => type switch
    {
        RankingType.Arena => account.Rating,
        RankingType.Npc => account.KillsCount,
        _ => account.BossCount,
    };
}
