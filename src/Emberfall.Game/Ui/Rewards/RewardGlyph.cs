/*
 * Draws a reward's icon with shape calls, choosing by drop type first and by item type only when
 * the drop is not gold, a gem or energy. The constructor gives the pair to GlyphName for the
 * widget's name and keeps it for DrawWidget. Name and picture come from separate switches, so a
 * new kind needs a case in both.
 */
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Rewards;

/// <summary>The picture of a kind of reward before it is drawn: gold, gems, energy, or a weapon, armour or helmet.</summary>
public sealed class RewardGlyph : Widget
{
    public RewardGlyph(DropType type, ItemType itemType = ItemType.Undefined)
        : base(GlyphName(type, itemType))
    {
        Type = type;
        ItemType = itemType;
    }

    public DropType Type { get; }

    public ItemType ItemType { get; }

    public static string GlyphName(DropType type, ItemType itemType) => type switch
    {
        DropType.GOLD => "GoldIcon",
        DropType.GEM => "GemIcon",
        DropType.ENERGY => "EnergyIcon",
        _ => itemType + "Icon",
    };

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var c = Bounds.Center;
        // The shorter side sets the size: a 60 by 80 widget draws a 60-unit glyph at its centre.
        var size = MathF.Min(Size.X, Size.Y);
        var legendary = Theme.Rarity(ItemRarity.Legendary);
        switch (Type)
        {
            case DropType.GOLD: Glyphs.Coin(renderer, c, size, opacity); break;
            case DropType.GEM: Glyphs.Gem(renderer, c, size, opacity); break;
            case DropType.ENERGY: Glyphs.Bolt(renderer, c, size, opacity); break;
            default:
                switch (ItemType)
                {
                    case ItemType.Helmet: Glyphs.Helmet(renderer, c, size, legendary, opacity); break;
                    case ItemType.Armor: Glyphs.Armor(renderer, c, size, legendary, opacity); break;
                    // Item types without their own case, Undefined included, are drawn as a sword.
                    default: Glyphs.Sword(renderer, c, size, legendary, opacity); break;
                }
                break;
        }
    }
}
