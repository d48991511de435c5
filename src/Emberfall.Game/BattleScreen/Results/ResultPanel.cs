using System.Numerics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The frame every result panel shares: a bordered card centred on the canvas, a title and a way back to the hub.</summary>
public abstract class ResultPanel : Panel
{
    protected ResultPanel(string name, string title, Color titleColor, Vector2 size)
        : base(name)
    {
        Frame = new Rect((ReferenceCanvas.Width - size.X) / 2f, (ReferenceCanvas.Height - size.Y) / 2f, size.X, size.Y);
        Background = new Color(30, 24, 38);
        Border = Theme.Gold;
        BorderWidth = 4f;
        CornerRadius = 18f;
        BlocksPointer = true;
        Active = false;
        AddChild(new Panel("Title band") { Frame = new Rect(40f, 28f, size.X - 80f, 96f), Background = Theme.PanelInner, CornerRadius = 12f });
        Title = AddChild(new Label(title, "Title") { Frame = new Rect(0f, 28f, size.X, 96f), FontSize = 72f, Color = titleColor, HorizontalAlign = TextAlign.Center });
        HubButton = AddChild(MakeButton("To the hub", "Hub button", new Rect((size.X - 360f) / 2f, size.Y - 120f, 360f, 84f)));
        // Escape leaves the results as this button does; left to the window, it would quit the game.
        HubButton.Shortcut = Key.Escape;
    }

    public Label Title { get; }

    /// <summary>Back to the hub.</summary>
    public Button HubButton { get; }

    /// <summary>The field behind the panel is dimmed, so the panel stands out and nothing behind it seems pressable.</summary>
    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        renderer.FillRect(new Rect(-Position.X, -Position.Y, ReferenceCanvas.Width, ReferenceCanvas.Height), new Color(0, 0, 0, 150).WithOpacity(opacity));
        base.DrawWidget(renderer, opacity);
    }

    public static Button MakeButton(string text, string name, Rect frame)
    {
        var button = new Button(text, name)
        {
            Frame = frame,
            Normal = Theme.ButtonNormal,
            Hover = Theme.ButtonHover,
            Held = Theme.ButtonHeld,
            CornerRadius = 14f,
        };
        button.Label!.FontSize = 36f;
        button.Label.Color = Theme.Parchment;
        return button;
    }

    /// <summary>Lays reward slots out in a centred row of the given width.</summary>
    protected static void CentreRow(Widget row)
    {
        const float gap = 20f;
        var slots = row.Children.OfType<Widget>().Where(w => w.Active).ToList();
        var width = slots.Sum(s => s.Size.X) + gap * Math.Max(0, slots.Count - 1);
        var x = (row.Size.X - width) / 2f;
        foreach (var slot in slots)
        {
            slot.Position = new Vector2(x, (row.Size.Y - slot.Size.Y) / 2f);
            x += slot.Size.X + gap;
        }
    }
}
