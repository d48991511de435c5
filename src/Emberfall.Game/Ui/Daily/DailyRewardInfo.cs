using System.Globalization;
using Emberfall.Game.Content;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Rewards;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Daily;

/// <summary>
/// One day's tile of the daily login rewards: the day, the reward's picture and amount, and whether it is claimed
/// (a tick, the pictures faded) or today's (a gold frame).
/// </summary>
public sealed class DailyRewardInfo : FramedPlate
{
    public static readonly Rect TileSize = new(0f, 0f, 230f, 136f);

    /// <summary>The opacity of a claimed tile's pictures.</summary>
    public const float ClaimedOpacity = 100f / 255f;

    public DailyRewardInfo(DailyRewardTile tile)
        : base($"Day {tile.Day}")
    {
        Tile = tile ?? throw new ArgumentNullException(nameof(tile));
        Frame = TileSize;
        Background = Theme.PanelInner;
        CornerRadius = 14f;
        OpenDuration = 0f;
        CompleteBg = AddChild(new Panel(nameof(CompleteBg)) { Frame = TileSize, Background = Theme.TileClaimed, CornerRadius = 14f, OpenDuration = 0f, Active = false });
        DayText = AddChild(new Label(string.Format(CultureInfo.InvariantCulture, "Day {0}", tile.Day), nameof(DayText))
        {
            Frame = new Rect(12f, 6f, 150f, 34f),
            FontSize = 26f,
            Color = Theme.FaintInk,
        });
        foreach (var (type, itemType) in IconKinds)
            Icons.Add(AddChild(new RewardGlyph(type, itemType) { Frame = new Rect(83f, 34f, 64f, 64f), Active = false }));
        CountText = AddChild(new Label(tile.Count.ToString(CultureInfo.InvariantCulture), nameof(CountText))
        {
            Frame = new Rect(12f, 98f, TileSize.Width - 24f, 34f),
            FontSize = 28f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
            Active = tile.Type != DropType.ITEM,
        });
        CheckIcon = AddChild(new CheckMark(nameof(CheckIcon)) { Frame = new Rect(TileSize.Width - 52f, 8f, 42f, 42f), Active = false });
        SelectIcon = AddChild(new FramedPlate(nameof(SelectIcon))
        {
            Frame = TileSize,
            Background = new Color(0, 0, 0, 0),
            Edge = Theme.Gold,
            EdgeWidth = 5f,
            CornerRadius = 14f,
            OpenDuration = 0f,
            Active = false,
        });
        Validate();
    }

    /// <summary>The six pictures a tile may show, in the order of <see cref="Icons"/>.</summary>
    public static readonly IReadOnlyList<(DropType Type, ItemType ItemType)> IconKinds =
    [
        (DropType.ITEM, ItemType.Weapon), (DropType.ITEM, ItemType.Armor), (DropType.ITEM, ItemType.Helmet),
        (DropType.GEM, ItemType.Undefined), (DropType.GOLD, ItemType.Undefined), (DropType.ENERGY, ItemType.Undefined),
    ];

    public DailyRewardTile Tile { get; }

    public int Day => Tile.Day;

    public Label DayText { get; }

    public Label CountText { get; }

    public Panel CompleteBg { get; }

    public Widget CheckIcon { get; }

    public Widget SelectIcon { get; }

    public List<RewardGlyph> Icons { get; } = [];

    /// <summary>The picture shown for the reward; none for a tile whose item kind has no picture.</summary>
    public RewardGlyph? ShownIcon => Icons.FirstOrDefault(icon => icon.Active);

    public bool IsClaimed => CheckIcon.Active;

    public bool IsToday => SelectIcon.Active;

    /// <summary>Shows the tile as the account's <paramref name="rewardDay"/> makes it: claimed before it, today's on it.</summary>
    public void SetUp(int rewardDay)
    {
        Validate();
        var claimed = Day < rewardDay;
        CheckIcon.Active = claimed;
        CompleteBg.Active = claimed;
        foreach (var icon in Icons)
            icon.Opacity = claimed ? ClaimedOpacity : 1f;
        CountText.Opacity = claimed ? ClaimedOpacity : 1f;
        SelectIcon.Active = Day == rewardDay;
    }

    /// <summary>Shows the one picture of the reward; an item tile of a kind without a picture logs it and shows none.</summary>
    public void Validate()
    {
        foreach (var icon in Icons)
            icon.Active = false;
        if (Tile.Type == DropType.ITEM && !DailyRewardTile.ItemTypes.Contains(Tile.ItemType))
        {
            GameLog.Error("Invalid reward");
            return;
        }
        var match = Icons.FirstOrDefault(icon => icon.Type == Tile.Type && (Tile.Type != DropType.ITEM || icon.ItemType == Tile.ItemType));
        if (match is not null)
            match.Active = true;
    }
}
