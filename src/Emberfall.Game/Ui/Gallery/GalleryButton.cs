using System.Numerics;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// A gallery button: its face is part of the baked backdrop; the node only lights it up under the pointer and
/// tells its listeners when it is pressed. Pressing it in code (<see cref="Press"/>) does the same as a click.
/// </summary>
internal sealed class GalleryButton : Node, IPressable
{
    private float _flash;

    public GalleryButton(GalleryBackdrop backdrop, Rect area, string label, Color face, float fontSize = 20f)
    {
        Area = area;
        Label = label;
        DrawOrder = 500;
        backdrop.Add(r =>
        {
            r.FillRoundedRect(new Rect(area.X, area.Y + 3f, area.Width, area.Height), 8f, new Color(0, 0, 0, 90));
            r.FillRoundedRect(area, 8f, Shade(face, 0.55f));
            r.FillRoundedRect(new Rect(area.X + 2f, area.Y + 2f, area.Width - 4f, area.Height - 4f), 7f, face);
            r.FillRoundedRect(new Rect(area.X + 4f, area.Y + 3f, area.Width - 8f, area.Height * 0.42f), 6f, new Color(255, 255, 255, 34));
            var size = r.MeasureText(label, fontSize);
            var at = area.Center - size / 2f;
            r.DrawText(label, at + new Vector2(1f, 1.5f), fontSize, new Color(0, 0, 0, 140));
            r.DrawText(label, at, fontSize, new Color(255, 248, 235));
        });
    }

    public Rect Area { get; }

    public string Label { get; }

    /// <summary>Shown with a light frame while true: the state or mode it stands for is on.</summary>
    public bool Lit { get; set; }

    public event Action? Pressed;

    public void Press()
    {
        _flash = 0.15f;
        Pressed?.Invoke();
    }

    protected override void OnUpdate()
    {
        _flash = MathF.Max(0f, _flash - Time.UnscaledDeltaTime);
        var input = Engine!.Input;
        if (!input.HasPointer || input.PointerHandled || !input.WasPressed(PointerButtons.Left))
            return;
        if (Area.Contains(Engine.Camera.ToWorld(input.Pointer)))
        {
            input.PointerHandled = true;
            Press();
        }
    }

    protected override void Draw(IRenderer renderer)
    {
        var input = Engine!.Input;
        var hover = input.HasPointer && Area.Contains(Engine.Camera.ToWorld(input.Pointer));
        if (Lit)
            renderer.StrokeRect(new Rect(Area.X - 2f, Area.Y - 2f, Area.Width + 4f, Area.Height + 4f), 3f, new Color(255, 220, 120));
        if (hover || _flash > 0f)
            renderer.FillRect(new Rect(Area.X + 3f, Area.Y + 3f, Area.Width - 6f, Area.Height - 6f), new Color(255, 255, 255, (byte)(_flash > 0f ? 90 : 40)));
    }

    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
