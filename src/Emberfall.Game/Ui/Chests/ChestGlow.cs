using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Chests;

/// <summary>
/// The opening effect behind a chest: turning rays and a swelling halo that play for <see cref="Duration"/>
/// seconds and then hide themselves, handing over to whatever waits for <see cref="Finished"/>.
/// </summary>
public sealed class ChestGlow : Widget
{
    public const float Duration = 2f;

    private const int Rays = 12;

    public ChestGlow()
        : base(nameof(ChestGlow))
    {
    }

    /// <summary>Seconds played since <see cref="Play"/>.</summary>
    public float Elapsed { get; private set; }

    public bool IsPlaying => Active && Elapsed < Duration;

    public event Action? Finished;

    public void Play()
    {
        Elapsed = 0f;
        Active = true;
    }

    /// <summary>Ends the effect at once, as if its time had run out.</summary>
    public void Skip()
    {
        if (!Active)
            return;
        Elapsed = Duration;
        Active = false;
        Finished?.Invoke();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Elapsed += Time.UnscaledDeltaTime;
        if (Elapsed >= Duration)
            Skip();
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var t = Math.Clamp(Elapsed / Duration, 0f, 1f);
        var c = Bounds.Center;
        var reach = MathF.Min(Size.X, Size.Y) * 0.5f * (0.6f + 0.4f * t);
        var fade = opacity * (t < 0.8f ? 1f : (1f - t) / 0.2f);
        renderer.FillCircle(c, reach * 0.55f, Theme.Victory.WithOpacity(fade * 0.35f));
        Span<Vector2> ray = stackalloc Vector2[3];
        for (var i = 0; i < Rays; i++)
        {
            var a = i * MathF.Tau / Rays + t * 1.5f;
            var half = MathF.PI / Rays * 0.45f;
            ray[0] = c;
            ray[1] = c + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * reach;
            ray[2] = c + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * reach;
            renderer.FillPolygon(ray, Theme.Gold.WithOpacity(fade * 0.5f));
        }
    }
}
