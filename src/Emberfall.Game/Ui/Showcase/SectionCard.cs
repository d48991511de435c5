using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Showcase;

/// <summary>
/// A framed card with a heading, the still background of one showcase section. Frame, heading and rule
/// never change, so they are drawn once into a texture on the first frame and shown as one quad after.
/// </summary>
public sealed class SectionCard : Widget
{
    public static readonly Color Face = new(34, 28, 44);
    public static readonly Color Edge = new(86, 70, 104);
    public static readonly Color Heading = new(236, 196, 120);
    private const float Radius = 18f;
    private const float HeadingSize = 34f;

    private IRenderTarget? _baked;

    public SectionCard(string heading, Rect frame)
        : base(heading)
    {
        HeadingText = heading;
        Frame = frame;
        Pivot = Vector2.Zero;
    }

    public string HeadingText { get; }

    /// <summary>Where the card's content starts, below its heading, in the card's coordinates.</summary>
    public static float ContentTop => 78f;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        _baked ??= Bake(renderer);
        renderer.DrawTexture(_baked, new Rect(0f, 0f, _baked.Width, _baked.Height), Bounds, Color.White.WithOpacity(opacity));
    }

    protected override void OnRemoved()
    {
        _baked?.Dispose();
        _baked = null;
    }

    private IRenderTarget Bake(IRenderer renderer)
    {
        var target = renderer.CreateRenderTarget((int)MathF.Ceiling(Size.X), (int)MathF.Ceiling(Size.Y));
        renderer.BeginRenderTarget(target);
        var all = Rect.FromSize(Size);
        // A rounded border: the edge colour, then the face inset by the border's width.
        renderer.FillRoundedRect(all, Radius, Edge);
        renderer.FillRoundedRect(new Rect(2f, 2f, Size.X - 4f, Size.Y - 4f), Radius - 2f, Face);
        renderer.DrawText(HeadingText, new Vector2(28f, 20f), HeadingSize, Heading);
        renderer.FillRect(new Rect(28f, 64f, Size.X - 56f, 2f), Edge);
        renderer.EndRenderTarget();
        return target;
    }
}
