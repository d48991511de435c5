/*
 * Draws an arrow in its node's own space from thin lines and small polygons, with the tip at x
 * 0.46 and the tail at -0.5. Nothing here changes with time: the picture depends only on the
 * optional glow colour, which BattleArt takes from the skill.
 */
using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles.Effects;

/// <summary>An arrow pointing along +x (its node turns it toward the target), with a glow when it carries a skill.</summary>
public sealed class ArrowLookNode(Color? glow) : Node("Arrow look")
{
    protected override void Draw(IRenderer r)
    {
        // The glow is drawn first so that the shaft, head and feathers cover it; a null colour
        // skips it.
        if (glow is { } g)
        {
            r.FillCircle(new Vector2(0.1f, 0f), 0.28f, g.WithOpacity(0.35f));
            r.DrawLine(new Vector2(-0.9f, 0f), new Vector2(0.1f, 0f), 0.14f, g.WithOpacity(0.35f));
        }
        r.DrawLine(new Vector2(-0.5f, 0f), new Vector2(0.32f, 0f), 0.05f, new Color(150, 104, 58));
        Span<Vector2> head = [new(0.46f, 0f), new(0.28f, -0.09f), new(0.28f, 0.09f)];
        r.FillPolygon(head, new Color(210, 214, 222));
        Span<Vector2> fletch = [new(-0.5f, 0f), new(-0.36f, -0.1f), new(-0.26f, -0.1f), new(-0.38f, 0f)];
        r.FillPolygon(fletch, new Color(230, 230, 230));
        Span<Vector2> fletch2 = [new(-0.5f, 0f), new(-0.38f, 0f), new(-0.26f, 0.1f), new(-0.36f, 0.1f)];
        r.FillPolygon(fletch2, new Color(200, 200, 200));
    }
}
