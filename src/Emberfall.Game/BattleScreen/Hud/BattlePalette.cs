/*
 * Keeps shared read-only colours beside one lookup that picks a colour by item rarity. That lookup
 * ends in a neutral grey for any value it does not name, so an unlisted rarity still gets a frame
 * instead of an exception.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>The colours of the battle screen's panels, bars, texts and reward frames.</summary>
public static class BattlePalette
{
    /// <summary>
    /// The fourth number is alpha out of 255: 235 is about 92 percent, so a little of what lies
    /// behind shows through.
    /// </summary>
    public static readonly Color PanelFill = new(30, 24, 38, 235);
    public static readonly Color PanelInner = new(48, 38, 58, 240);
    public static readonly Color Gold = new(232, 186, 84);
    public static readonly Color GoldDark = new(150, 108, 42);
    public static readonly Color Parchment = new(236, 226, 204);
    public static readonly Color Muted = new(170, 160, 180);
    public static readonly Color Health = new(196, 52, 48);
    public static readonly Color HealthTeam = new(214, 70, 52);
    public static readonly Color Mana = new(58, 112, 214);
    public static readonly Color BarBack = new(18, 14, 22, 230);
    public static readonly Color Enemy = new(220, 96, 82);
    public static readonly Color Friend = new(108, 184, 236);
    public static readonly Color Victory = new(250, 210, 96);
    public static readonly Color Defeat = new(200, 70, 64);
    /// <summary>
    /// The three button tones share one brown hue: hover raises every channel (red 122 to 158) and
    /// held lowers every one (122 to 92), so a press reads darker than rest.
    /// </summary>
    public static readonly Color ButtonNormal = new(122, 84, 40);
    public static readonly Color ButtonHover = new(158, 112, 52);
    public static readonly Color ButtonHeld = new(92, 62, 28);

    /// <summary>The frame of a reward of the rarity.</summary>
    public static Color Rarity(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Legendary => new Color(240, 150, 40),
        ItemRarity.Epic => new Color(176, 92, 232),
        ItemRarity.Rare => new Color(70, 140, 240),
        ItemRarity.Common => new Color(120, 200, 110),
        _ => new Color(170, 170, 170),
    };
}
