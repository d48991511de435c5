using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// The intro as the battle screen opens: two halves close over the field, each carrying its squad's name, power and
/// portraits, with a badge between them; they slide apart, the badge shrinks away, and the intro hides itself once
/// the right half has left the screen.
/// </summary>
public sealed class SplashScreenBattle : Widget
{
    public SplashScreenBattle(IntroSquad left, IntroSquad right)
        : base("Splash")
    {
        Frame = new Rect(0f, 0f, ReferenceCanvas.Width, ReferenceCanvas.Height);
        BlocksPointer = true;
        var half = ReferenceCanvas.Width / 2f;
        LeftSide = AddChild(new IntroHalf(left, right: false) { Position = Vector2.Zero });
        RightSide = AddChild(new IntroHalf(right, right: true) { Position = new Vector2(half, 0f) });
        Badge = AddChild(new VersusBadge { Frame = new Rect(half - 120f, ReferenceCanvas.Height / 2f - 120f, 240f, 240f) });
    }

    public IntroHalf LeftSide { get; }

    public IntroHalf RightSide { get; }

    public Widget Badge { get; }

    /// <summary>Pixels per second the halves part at.</summary>
    public int moveSpeed { get; set; } = 1600;

    /// <summary>How long the halves hold still before parting.</summary>
    public float HoldSeconds { get; set; } = 0.6f;

    private float _held;

    protected override void OnFixedStep()
    {
        var dt = Time.DeltaTime;
        if (_held < HoldSeconds)
        {
            _held += dt;
            return;
        }
        var step = moveSpeed * dt;
        RightSide.Position += new Vector2(step, 0f);
        LeftSide.Position -= new Vector2(step, 0f);
        if (Badge.Active)
        {
            Badge.Scale = new Vector2(MathF.Max(0f, Badge.Scale.X - 3f * dt));
            if (Badge.Scale.X <= 0.01f)
                Badge.Active = false;
        }
        if (RightSide.Position.X > ReferenceCanvas.Width)
            Active = false;
    }

    /// <summary>The crossed-swords badge between the halves.</summary>
    private sealed class VersusBadge : Widget
    {
        protected override void DrawWidget(IRenderer renderer, float opacity)
        {
            var c = Bounds.Center;
            var r = Size.X / 2f;
            renderer.FillCircle(c, r, Theme.GoldDark.WithOpacity(opacity));
            renderer.FillCircle(c, r * 0.88f, new Color(30, 22, 34).WithOpacity(opacity));
            Glyphs.Sword(renderer, c, r * 1.4f, new Color(220, 224, 234), opacity);
            renderer.PushTransform(Matrix3x2.CreateScale(-1f, 1f, c));
            Glyphs.Sword(renderer, c, r * 1.4f, new Color(220, 224, 234), opacity);
            renderer.PopTransform();
            var extent = renderer.MeasureText("VS", r * 0.56f);
            renderer.DrawText("VS", c - extent / 2f + new Vector2(2f, 3f), r * 0.56f, new Color(0, 0, 0, 200).WithOpacity(opacity));
            renderer.DrawText("VS", c - extent / 2f, r * 0.56f, Theme.Gold.WithOpacity(opacity));
        }
    }
}
