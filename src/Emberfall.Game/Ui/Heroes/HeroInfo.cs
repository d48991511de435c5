using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// One class button of the roster: the class's emblem while it is owned, a padlock with the unlock level while it is
/// locked, and a focus frame of either kind while it is the class shown. The button counts as locked exactly while its
/// <see cref="LockIcon"/> is shown.
/// </summary>
public sealed class HeroInfo : Button
{
    public const float Side = 128f;

    public HeroInfo(CharacterType type, int unlockLevel)
        : base(null, type.ToString())
    {
        Type = type;
        UnlockLevel = unlockLevel;
        Size = new(Side, Side + 34f);
        Normal = Theme.PanelInner;
        Hover = new Color(70, 58, 84, 245);
        Held = Theme.Plate;
        CornerRadius = 18f;
        Focus = AddChild(new Panel(nameof(Focus)) { Frame = new(0f, 0f, Side, Side + 34f), Border = Theme.Gold, BorderWidth = 5f, CornerRadius = 18f });
        LockFocus = AddChild(new Panel(nameof(LockFocus)) { Frame = new(0f, 0f, Side, Side + 34f), Border = Theme.Muted, BorderWidth = 5f, CornerRadius = 18f });
        Icon = AddChild(new ClassEmblem(type) { Frame = new(14f, 10f, Side - 28f, Side - 28f) });
        LockIcon = AddChild(new Padlock(unlockLevel) { Frame = new(14f, 10f, Side - 28f, Side - 28f) });
        AddChild(new Label(EnumToStringConverter.ConvertCharacterType(type), "Caption")
        {
            Frame = new(4f, Side - 14f, Side - 8f, 44f), FontSize = 22f, Color = Theme.Parchment, HorizontalAlign = TextAlign.Center,
        });
        SetState(HeroInfoState.Lock);
    }

    public CharacterType Type { get; }

    /// <summary>The account level from which the class unlocks for free.</summary>
    public int UnlockLevel { get; }

    public Widget LockIcon { get; }
    public Widget Icon { get; }
    public Widget LockFocus { get; }
    public Widget Focus { get; }

    public bool IsLocked => LockIcon.Active;

    public HeroInfoState State { get; private set; }

    public void SetState(HeroInfoState state)
    {
        State = state;
        var locked = state is HeroInfoState.Lock or HeroInfoState.LockSelect;
        LockIcon.Active = locked;
        Icon.Active = !locked;
        LockFocus.Active = state == HeroInfoState.LockSelect;
        Focus.Active = state == HeroInfoState.UnlockSelect;
    }

    /// <summary>The class's letter on a shield of its colour.</summary>
    private sealed class ClassEmblem(CharacterType type) : Widget("Icon")
    {
        // Made once, not as every frame draws it.
        private readonly string _letter = type.ToString()[..1];

        protected override void DrawWidget(IRenderer renderer, float opacity)
        {
            var c = Bounds.Center;
            var r = MathF.Min(Size.X, Size.Y) / 2f;
            renderer.FillCircle(c, r, Theme.GoldDark.WithOpacity(opacity));
            renderer.FillCircle(c, r * 0.86f, Theme.Class(type).WithOpacity(opacity));
            var size = renderer.MeasureText(_letter, r * 1.1f);
            renderer.DrawText(_letter, c - size / 2f, r * 1.1f, Theme.Ink.WithOpacity(opacity));
        }
    }

    /// <summary>A padlock with the level the class unlocks at.</summary>
    private sealed class Padlock(int level) : Widget("LockIcon")
    {
        private readonly string _level = level.ToString(System.Globalization.CultureInfo.InvariantCulture);

        protected override void DrawWidget(IRenderer renderer, float opacity)
        {
            var c = Bounds.Center;
            var r = MathF.Min(Size.X, Size.Y) / 2f;
            var metal = Theme.Muted.WithOpacity(opacity);
            renderer.FillCircle(c - new Vector2(0f, r * 0.3f), r * 0.42f, metal);
            renderer.FillCircle(c - new Vector2(0f, r * 0.3f), r * 0.26f, Theme.PanelInner.WithOpacity(opacity));
            renderer.FillRoundedRect(new Rect(c.X - r * 0.6f, c.Y - r * 0.25f, r * 1.2f, r * 0.95f), r * 0.12f, metal);
            var size = renderer.MeasureText(_level, r * 0.6f);
            renderer.DrawText(_level, new Vector2(c.X - size.X / 2f, c.Y + r * 0.22f - size.Y / 2f), r * 0.6f, Theme.Plate.WithOpacity(opacity));
        }
    }
}
