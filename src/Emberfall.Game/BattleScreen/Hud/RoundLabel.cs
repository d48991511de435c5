/*
 * Shows the round number in gold at the top of the screen, and each Show on an active label
 * enlarges it and eases it back.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Ui;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>The round number at the top of the screen; a new round makes it pop.</summary>
public sealed class RoundLabel : Widget
{
    private readonly HudText _text;
    private Coroutine? _pop;

    public RoundLabel()
        : base("Round")
    {
        Frame = new Rect((ReferenceCanvas.Width - 400f) / 2f, 28f, 400f, 80f);
        _text = AddChild(new HudText("", "Round text") { Frame = new Rect(0f, 0f, 400f, 80f), FontSize = 60f, HorizontalAlign = TextAlign.Center, Color = Theme.Gold });
    }

    public string Text => _text.Text;

    public void Show(int round)
    {
        _text.Text = string.Format(CultureInfo.InvariantCulture, "ROUND {0}", round);
        // The text is already set, so a hidden label skips only the animation.
        if (!ActiveInHierarchy)
            return;
        // A running pop is stopped first, or two animations would both write Scale. The scale goes
        // from 1.5 at t = 0 to 1 at t = 1.
        _pop?.Stop();
        _pop = this.Animate(0.45f, t => Scale = new Vector2(1f + 0.5f * (1f - Ease.OutCubic(t))), realTime: true);
    }
}
