using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// Everything of the gallery that never moves (the sky, the panels, titles, button faces, name plates), drawn
/// once into a texture the size of the canvas and shown each frame as one quad.
/// </summary>
internal sealed class GalleryBackdrop : Node
{
    private readonly List<Action<IRenderer>> _parts = [];
    private IRenderTarget? _baked;

    public GalleryBackdrop() => DrawOrder = -1000;

    /// <summary>Adds something to draw once; only before the first frame is drawn.</summary>
    public void Add(Action<IRenderer> part)
    {
        if (_baked is not null)
            throw new InvalidOperationException("The backdrop has been baked; add its parts while the scene is built.");
        _parts.Add(part);
    }

    public void Panel(Rect area, string? title, Color fill)
    {
        Add(r =>
        {
            r.FillRoundedRect(new Rect(area.X + 4f, area.Y + 6f, area.Width, area.Height), 18f, new Color(0, 0, 0, 70));
            r.FillRoundedRect(area, 18f, new Color(60, 46, 36));
            r.FillRoundedRect(new Rect(area.X + 3f, area.Y + 3f, area.Width - 6f, area.Height - 6f), 16f, fill);
            if (title is not null)
            {
                r.FillRect(new Rect(area.X + 16f, area.Y + 44f, area.Width - 32f, 2f), new Color(255, 230, 180, 60));
                Text(r, title, new Vector2(area.X + 18f, area.Y + 10f), 26f, new Color(255, 226, 170));
            }
        });
    }

    public static void Text(IRenderer r, string text, Vector2 at, float size, Color color)
    {
        r.DrawText(text, at + new Vector2(1.5f, 2f), size, new Color(0, 0, 0, 150));
        r.DrawText(text, at, size, color);
    }

    /// <summary>A soft ellipse of shadow where a figure stands.</summary>
    public void Shadow(Vector2 feet, float width)
    {
        Add(r =>
        {
            Span<Vector2> corners = stackalloc Vector2[24];
            for (var k = 3; k >= 1; k--)
            {
                for (var i = 0; i < corners.Length; i++)
                {
                    var a = MathF.Tau * i / corners.Length;
                    corners[i] = feet + new Vector2(MathF.Cos(a) * width * k / 3f, MathF.Sin(a) * width * 0.22f * k / 3f);
                }
                r.FillPolygon(corners, new Color(0, 0, 0, 40));
            }
        });
    }

    protected override void OnUpdate()
    {
        if (_baked is null && Engine is { } engine)
            Bake(engine.Renderer);
    }

    protected override void Draw(IRenderer renderer)
    {
        if (_baked is null)
            Bake(renderer);
        renderer.DrawTexture(_baked!, new Rect(0f, 0f, _baked!.Width, _baked.Height), new Rect(0f, 0f, ReferenceCanvas.Width, ReferenceCanvas.Height), Color.White);
    }

    protected override void OnRemoved()
    {
        _baked?.Dispose();
        _baked = null;
    }

    private void Bake(IRenderer renderer)
    {
        _baked = renderer.CreateRenderTarget((int)ReferenceCanvas.Width, (int)ReferenceCanvas.Height);
        renderer.BeginRenderTarget(_baked);
        // A dusk sky over a dark meadow, in bands: cheap to draw once, and no picture file is needed.
        const int bands = 54;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var top = new Vector3(34, 40, 66);
            var bottom = new Vector3(88, 70, 78);
            var c = Vector3.Lerp(top, bottom, t);
            renderer.FillRect(new Rect(0f, ReferenceCanvas.Height * i / bands, ReferenceCanvas.Width, ReferenceCanvas.Height / bands + 1f),
                new Color((byte)c.X, (byte)c.Y, (byte)c.Z));
        }
        foreach (var part in _parts)
            part(renderer);
        renderer.EndRenderTarget();
    }
}
