using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// A tab over a list of items: pressed, it clears the other tabs, applies its filter, shows its frame and remembers
/// the filter, which is applied again whenever the list is rebuilt.
/// </summary>
public abstract class ItemTab : Button
{
    protected ItemTab(string text, ItemType type, Rect frame)
        : base(text, $"{text} tab")
    {
        Type = type;
        Frame = frame;
        Normal = Theme.PanelInner;
        Hover = Theme.ButtonHover;
        Held = Theme.ButtonHeld;
        CornerRadius = 10f;
        if (Label is { } label)
        {
            label.FontSize = 20f;
            label.Color = Theme.Parchment;
        }
        SelectFrame = AddChild(new SelectionFrame { Pivot = Vector2.Zero, Size = frame.Size, Active = false });
    }

    /// <summary>The item type the tab filters by, for the tabs that filter by type.</summary>
    public ItemType Type { get; }

    /// <summary>Shown while the tab is the active one.</summary>
    public Widget SelectFrame { get; }

    public bool IsActive { get; private set; }

    /// <summary>The filter the tab last applied; null until it is pressed.</summary>
    public Action? Filter { get; private set; }

    /// <summary>Marks the tab active with <paramref name="filter"/>, after its view has applied it.</summary>
    public void Activate(Action filter)
    {
        Filter = filter;
        IsActive = true;
        SelectFrame.Active = true;
    }

    public void Deactivate()
    {
        IsActive = false;
        SelectFrame.Active = false;
    }

    private sealed class SelectionFrame : Widget
    {
        protected override void DrawWidget(IRenderer renderer, float opacity)
        {
            renderer.FillRoundedRect(Bounds, 10f, Theme.GoldDark.WithOpacity(opacity * 0.6f));
            renderer.StrokeRect(Bounds, 3f, Theme.Gold.WithOpacity(opacity));
        }
    }
}
