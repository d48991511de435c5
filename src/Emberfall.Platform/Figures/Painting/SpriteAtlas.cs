using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Large render targets that baked pictures are packed into, shelf by shelf. Pictures that share a page are
/// drawn from one texture, which lets a renderer batch a whole crowd of figures into few draw calls.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    /// <summary>Empty pixels around every picture, so smooth sampling never picks up a neighbour.</summary>
    public const int Padding = 2;

    private readonly IRenderer _renderer;
    private readonly List<IRenderTarget> _pages = [];
    private int _x;
    private int _y;
    private int _shelf;

    public SpriteAtlas(IRenderer renderer, int pageSize = 2048)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 64);
        _renderer = renderer;
        PageSize = pageSize;
    }

    public int PageSize { get; }

    public int PageCount => _pages.Count;

    /// <summary>Room for a picture of <paramref name="width"/> by <paramref name="height"/> pixels, padding excluded.</summary>
    public (IRenderTarget Page, Rect Pixels) Allocate(int width, int height)
    {
        var w = Math.Clamp(width, 1, PageSize - 2 * Padding);
        var h = Math.Clamp(height, 1, PageSize - 2 * Padding);
        if (_pages.Count == 0)
            NewPage();
        if (_x + w + 2 * Padding > PageSize)
        {
            _x = 0;
            _y += _shelf;
            _shelf = 0;
        }
        if (_y + h + 2 * Padding > PageSize)
            NewPage();
        var rect = new Rect(_x + Padding, _y + Padding, w, h);
        _x += w + 2 * Padding;
        _shelf = Math.Max(_shelf, h + 2 * Padding);
        return (_pages[^1], rect);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            page.Dispose();
        _pages.Clear();
    }

    private void NewPage()
    {
        _pages.Add(_renderer.CreateRenderTarget(PageSize, PageSize));
        _x = 0;
        _y = 0;
        _shelf = 0;
    }
}
