using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Texts;

/// <summary>Text with a dark rim all round, which keeps it readable over figures, effects and sky alike.</summary>
public static class OutlinedText
{
    private static readonly Vector2[] Around =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> and an outline of <paramref name="rim"/> pixels.</summary>
    public static void Draw(IRenderer renderer, string text, Vector2 position, float size, Color fill, Color outline, float rim)
    {
        if (text.Length == 0 || fill.A == 0)
            return;
        foreach (var d in Around)
            renderer.DrawText(text, position + d * rim, size, outline);
        renderer.DrawText(text, position, size, fill);
    }
}
