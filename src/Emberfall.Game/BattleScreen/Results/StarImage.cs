/*
 * Paints a star in one of two fixed looks; the stars row lays hidden earned stars over unearned
 * ones in the same frames, so activating one covers its dim place.
 */
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>One star of a result: gold with a dark rim, or the dim place of a star not earned.</summary>
public sealed class StarImage(bool earned, string? name = null) : Widget(name)
{
    public bool Earned { get; } = earned;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var c = Bounds.Center;
        var size = MathF.Min(Size.X, Size.Y);
        if (Earned)
        {
            // Order matters, as each star partly covers the last: at size 140 the dark one leaves
            // a rim around the gold one of 112, and a pale glint of 44.8 sits up and to the left.
            Glyphs.Star(renderer, c, size, Theme.GoldDark.WithOpacity(opacity));
            Glyphs.Star(renderer, c, size * 0.8f, Theme.Victory.WithOpacity(opacity));
            Glyphs.Star(renderer, c - new System.Numerics.Vector2(size * 0.06f, size * 0.08f), size * 0.32f, new Color(255, 246, 200, 200).WithOpacity(opacity));
        }
        else
            Glyphs.Star(renderer, c, size, new Color(70, 60, 80, 200).WithOpacity(opacity));
    }
}
