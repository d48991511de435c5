using System.Globalization;
using Emberfall.Game.Content;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Rewards;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Daily;

/// <summary>
/// The thirty daily login rewards, one claim a day in order. A claim is open from the account's claim moment on;
/// it grants today's tile (chosen anew at every claim, so a second claim never repeats a stale tile), moves the
/// claim moment a day ahead and the day one on, in one save. An item tile waits, and says so, while the player
/// has no hero to take its level from.
/// </summary>
public sealed class DailyRewardPanel : HubPanel
{
    public const string PanelKey = "DAILY";
    public const string TotalFormat = "Daily Login Rewards  <color=#f6e19c>{0} </color>/ 30";
    public const string ClaimText = "Claim";
    public const string ClaimedText = "Come back tomorrow";
    public const string NeedsHeroText = "Recruit a hero to claim this item";

    public static readonly Rect PanelFrame = new(140f, 60f, 1640f, 960f);

    private const int Columns = 6;
    private const float Gap = 14f;

    private bool _waitsForHero;

    public DailyRewardPanel(HubSceneContext context)
        : base(PanelKey, context, PanelFrame)
    {
        TotalReward = AddChild(new Label("", nameof(TotalReward))
        {
            Frame = new Rect(0f, 26f, PanelFrame.Width, 70f),
            FontSize = 50f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        var tile = DailyRewardInfo.TileSize;
        var left = (PanelFrame.Width - (Columns * tile.Width + (Columns - 1) * Gap)) / 2f;
        foreach (var value in context.Values.DailyRewards)
        {
            var i = value.Day - 1;
            var x = left + i % Columns * (tile.Width + Gap);
            var y = 120f + i / Columns * (tile.Height + Gap);
            Tiles.Add(AddChild(new DailyRewardInfo(value) { Frame = new Rect(x, y, tile.Width, tile.Height) }));
        }
        ClaimButton = AddChild(SceneButtons.Primary(ClaimText, nameof(ClaimButton), new Rect((PanelFrame.Width - 560f) / 2f, 870f, 560f, 72f)));
        ClaimButton.Pressed.Add(ClaimReward);
        CloseButton = AddChild(PanelCloseButton.Make(new Rect(PanelFrame.Width - 96f, 24f, 72f, 72f), Close));
        Follow(context.State.UpdateAccountAction);
        Follow(context.State.UpdateCharacterAction);
    }

    public Label TotalReward { get; }

    public List<DailyRewardInfo> Tiles { get; } = [];

    public Button ClaimButton { get; }

    public Button CloseButton { get; }

    /// <summary>The tile of the account's current day; none after the thirtieth claim.</summary>
    public DailyRewardInfo? CurrentReward { get; private set; }

    public override void Refresh()
    {
        var account = Context.State.Account;
        var day = account?.RewardDay ?? 1;
        TotalReward.Text = string.Format(CultureInfo.InvariantCulture, TotalFormat, day);
        CurrentReward = null;
        foreach (var tile in Tiles)
        {
            tile.SetUp(day);
            if (tile.Day == day)
                SetCurrent(tile);
        }
        var waitsForHero = CurrentReward is { Tile.Type: DropType.ITEM } && HighestHero() is null;
        var open = account is not null && CurrentReward is not null && IsClaimable(account, Context.Now());
        ClaimButton.Label!.Text = waitsForHero ? NeedsHeroText : open ? ClaimText : ClaimedText;
        ClaimButton.Interactable = open && !waitsForHero;
    }

    public void SetCurrent(DailyRewardInfo tile) => CurrentReward = tile;

    /// <summary>A claim is open at the claim moment and after it.</summary>
    public static bool IsClaimable(Account account, DateTime now) => now >= ClaimMoment(account);

    public static DateTime ClaimMoment(Account account) => DateTimeCode.Decode(account.ClaimRewardDate);

    /// <summary>
    /// Grants today's reward when a claim is open and closes the panel; a claim that is not open closes it too.
    /// An item claim without a hero keeps the panel open to say why. A refused claim changes nothing: the day never
    /// moves on without its reward.
    /// </summary>
    public void ClaimReward()
    {
        _waitsForHero = false;
        TryClaim();
        if (_waitsForHero)
            Refresh();
        else
            Close();
    }

    private bool TryClaim()
    {
        var account = Context.State.Account;
        var now = Context.Now();
        if (account is null || !IsClaimable(account, now) || account.RewardDay > ScreenValues.DailyRewardDays)
            return false;
        var tile = Tiles.FirstOrDefault(t => t.Day == account.RewardDay);
        if (tile is null)
            return false;
        SetCurrent(tile);
        if (RewardOf(tile.Tile) is not { } drop)
            return false;
        var day = tile.Day;
        account.ClaimRewardDate = DateTimeCode.Encode(now.AddDays(1));
        account.RewardDay = day + 1;
        // The account is saved once, with the reward, the next claim moment and the next day together.
        HubCredit.For(Context).SaveDrop(drop);
        tile.SetUp(account.RewardDay);
        Context.Analytics.LogEvent(AnalyticsEventId.DailyReward, AnalyticsEventId.IdParameter, AnalyticsEventId.DayValue(day));
        return true;
    }

    /// <summary>The reward of a tile as a drop; none when it cannot be granted now (an item without a hero).</summary>
    private Drop? RewardOf(DailyRewardTile tile)
    {
        if (tile.Type != DropType.ITEM)
            return new Drop { DropType = tile.Type, Count = tile.Count };
        if (HighestHero() is not { } hero)
        {
            _waitsForHero = true;
            Context.ShowMessage(NeedsHeroText);
            return null;
        }
        var level = hero.Level;
        var points = (int)(Configuration.LegendaryItemPointMult * level * Configuration.ItemPointBase);
        var item = Context.Drops?.Invoke().Items.GenerateItem(tile.ItemType, level, points, ItemRarity.Legendary, ChapterEnum.CHAPTER_1);
        if (item is null)
        {
            GameLog.Error($"The daily item of day {tile.Day} ({tile.ItemType}) could not be made; nothing is granted.");
            return null;
        }
        return new Drop { DropType = DropType.ITEM, Item = item, Count = 1 };
    }

    /// <summary>The hero with the highest level, the first in the collection's order on a tie.</summary>
    private GameCharacter? HighestHero()
    {
        GameCharacter? best = null;
        foreach (var hero in Context.State.Characters?.Values ?? Enumerable.Empty<GameCharacter>())
        {
            if (best is null || hero.Level > best.Level)
                best = hero;
        }
        return best;
    }
}
