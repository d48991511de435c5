using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>A row of pictures made once: head portraits of some figures and item icons of some entries.</summary>
internal sealed class GalleryStrip : Node
{
    private readonly PortraitPainter _portraits;
    private readonly List<(Func<ITexture> Make, Rect Area)> _cells = [];
    private readonly List<(ITexture Texture, Rect Area)> _made = [];

    public GalleryStrip(PortraitPainter portraits) => _portraits = portraits;

    public void AddPortrait(Figure figure, Rect area) => _cells.Add((() => _portraits.Portrait(figure), area));

    public void AddIcon(SpriteEntry entry, Color frame, Rect area) => _cells.Add((() => _portraits.ItemIcon(entry, frame), area));

    protected override void OnUpdate()
    {
        // Made outside the draw pass, the first frame the strip is updated.
        if (_made.Count == 0)
            foreach (var (make, area) in _cells)
                _made.Add((make(), area));
    }

    protected override void Draw(IRenderer renderer)
    {
        foreach (var (texture, area) in _made)
            renderer.DrawTexture(texture, new Rect(0f, 0f, texture.Width, texture.Height), area, Color.White);
    }

    protected override void OnRemoved() => _portraits.Dispose();
}
