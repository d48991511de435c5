/*
 * Draws one reward kind, fixed at construction, as a texture or a vector glyph. A drop slot holds
 * one icon per kind, activates the one that matches its drop, and sets the item and picture that
 * the next draw reads.
 */
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The picture of a kind of reward: a coin, a gem, a bolt of energy, or the item's kind.</summary>
public sealed class RewardIcon(DropType type) : Widget($"{type} icon")
{
    public DropType Type { get; } = type;

    /// <summary>The item drawn by an item icon.</summary>
    public Item? Item { get; set; }

    /// <summary>The item's own picture; without one the item's kind is drawn.</summary>
    public ITexture? Picture { get; set; }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        // A picture counts only for the item kind; it is stretched over the whole bounds, and the
        // return keeps the glyph from being drawn over it.
        if (Type == DropType.ITEM && Picture is { } picture)
        {
            renderer.DrawTexture(picture, new Rect(0f, 0f, picture.Width, picture.Height), Bounds, Color.White.WithOpacity(opacity));
            return;
        }
        var c = Bounds.Center;
        // The shorter side sets the glyph's size, so it fits bounds that aren't square.
        var size = MathF.Min(Size.X, Size.Y);
        switch (Type)
        {
            case DropType.GOLD:
                Glyphs.Coin(renderer, c, size, opacity);
                break;
            case DropType.GEM:
                Glyphs.Gem(renderer, c, size, opacity);
                break;
            case DropType.ENERGY:
                Glyphs.Bolt(renderer, c, size, opacity);
                break;
            default:
                // Without an item the tint falls back to the muted colour, and the null type below
                // matches no case, so a sword is drawn.
                var tint = Item is { } item ? Theme.Rarity(item.Params.Rarity) : Theme.Muted;
                var metal = new Color(196, 200, 210);
                // Shields and armour take the rarity tint, while helmets and swords stay metal
                // grey; every type not listed is drawn as a sword.
                switch (Item?.Params.Type)
                {
                    case ItemType.Shield: Glyphs.Shield(renderer, c, size, tint, opacity); break;
                    case ItemType.Helmet: Glyphs.Helmet(renderer, c, size, metal, opacity); break;
                    case ItemType.Armor: Glyphs.Armor(renderer, c, size, tint, opacity); break;
                    default: Glyphs.Sword(renderer, c, size, metal, opacity); break;
                }
                break;
        }
    }
}
