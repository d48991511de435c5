/*
 * Paints a chest back to front from simple filled shapes, all scaled from one width so the
 * proportions hold at any size. Type and Lift are read on each draw, so an owner can reuse the
 * widget for another chest by setting them.
 */
using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Chests;

/// <summary>The picture of a chest of one kind: a body, a domed lid, bands and a lock in the kind's colours.</summary>
public sealed class ChestArt(ChestType type) : Widget($"{type} chest art")
{
    public ChestType Type { get; set; } = type;

    /// <summary>How far the lid is lifted, 0 (shut) to 1.</summary>
    public float Lift { get; set; }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var (body, trim) = Theme.Chest(Type);
        // The largest 5:4 box that fits: a 260 by 210 widget gives w = 260 and h = 208.
        var w = MathF.Min(Size.X, Size.Y * 1.25f);
        var h = w * 0.8f;
        var left = (Size.X - w) / 2f;
        var top = (Size.Y - h) / 2f;
        var lidHeight = h * 0.38f;
        // A full lift raises the lid by a quarter of h, 52 for h = 208, which can pass the
        // widget's top edge.
        var lift = Lift * h * 0.25f;
        var dark = new Color(0, 0, 0, 90).WithOpacity(opacity);

        renderer.FillRoundedRect(new Rect(left + w * 0.05f, top + h * 0.92f, w * 0.9f, h * 0.1f), h * 0.05f, dark);
        var box = new Rect(left, top + lidHeight, w, h - lidHeight);
        renderer.FillRoundedRect(box, w * 0.04f, body.WithOpacity(opacity));
        if (Lift > 0f)
            renderer.FillRect(new Rect(left + w * 0.06f, top + lidHeight - lift * 0.2f, w * 0.88f, lift + 4f), Theme.Victory.WithOpacity(opacity * 0.85f));
        // Reaches w * 0.04 below the seam, so a shut lid covers the body's rounded top corners.
        var lid = new Rect(left, top - lift, w, lidHeight + w * 0.04f);
        renderer.FillRoundedRect(lid, w * 0.16f, body.WithOpacity(opacity));
        renderer.FillRect(new Rect(left, top - lift + lidHeight - w * 0.03f, w, w * 0.06f), trim.WithOpacity(opacity));
        // Each band is two pieces, because the lid's part rises with the lift while the body's
        // part stays.
        foreach (var x in new[] { 0.16f, 0.84f })
        {
            renderer.FillRect(new Rect(left + w * x - w * 0.04f, top - lift + w * 0.04f, w * 0.08f, lidHeight - w * 0.04f), trim.WithOpacity(opacity));
            renderer.FillRect(new Rect(left + w * x - w * 0.04f, box.Y, w * 0.08f, box.Height), trim.WithOpacity(opacity));
        }
        var lockCentre = new Vector2(left + w / 2f, box.Y + w * 0.06f);
        renderer.FillRoundedRect(new Rect(lockCentre.X - w * 0.08f, lockCentre.Y - w * 0.06f, w * 0.16f, w * 0.18f), w * 0.03f, trim.WithOpacity(opacity));
        renderer.FillCircle(lockCentre + new Vector2(0f, w * 0.02f), w * 0.025f, dark);
    }
}
