using System.Numerics;
using Emberfall.Platform.Engine;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A vertical scroll of items stacked top to bottom and stretched to its width. Hidden items take no room;
/// the stack is laid out again every frame, so items may change size or visibility freely.
/// </summary>
public class ScrollList : ScrollView
{
    public ScrollList(string? name = null)
        : base(name)
    {
        Vertical = true;
        Horizontal = false;
    }

    public float Spacing { get; set; } = 8f;

    public float Padding { get; set; } = 8f;

    public IReadOnlyList<Node> Items => Content.Children;

    public T Add<T>(T item) where T : Widget
    {
        Content.AddChild(item);
        Layout();
        return item;
    }

    /// <summary>Removes every item.</summary>
    public void Clear()
    {
        foreach (var item in Content.Children.ToArray())
            item.Remove();
        Layout();
    }

    public void Layout()
    {
        var y = Padding;
        foreach (var child in Content.Children)
        {
            if (child is not Widget item || !item.Active)
                continue;
            item.Position = new Vector2(Padding, y);
            item.Size = new Vector2(MathF.Max(0f, Size.X - 2f * Padding), item.Size.Y);
            y += item.Size.Y + Spacing;
        }
        var height = y > Padding ? y - Spacing + Padding : 0f;
        Content.Size = new Vector2(Size.X, height);
        ContentPosition = ContentPosition;
    }

    protected override void OnSizeChanged() => Layout();

    protected override void OnUpdate()
    {
        Layout();
        base.OnUpdate();
    }
}
