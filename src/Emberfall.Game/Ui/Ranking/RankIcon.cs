using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Ranking;

/// <summary>The picture of a board's score: a star for rating, a sword for enemies, a horned helmet for bosses.</summary>
public sealed class RankIcon(RankingType type, string name) : Widget(name)
{
    public RankingType Type { get; } = type;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var c = Bounds.Center;
        var size = MathF.Min(Size.X, Size.Y);
        switch (Type)
        {
            case RankingType.Arena: Glyphs.Star(renderer, c, size, Theme.Victory.WithOpacity(opacity)); break;
            case RankingType.Npc: Glyphs.Sword(renderer, c, size, Theme.Parchment, opacity); break;
            default: Glyphs.Helmet(renderer, c, size, Theme.Defeat, opacity); break;
        }
    }
}
