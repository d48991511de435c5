using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// One skill tile: the skill's icon, dimmed with a padlock while the hero's level is below the skill's unlock
/// level, and a frame while it is the skill selected. Pressing it selects it.
/// </summary>
public sealed class SpellBaseInfo : Button
{
    public SpellBaseInfo(float side, Func<Skill, BakedPiece?>? pictureOf)
        : base(null, nameof(SpellBaseInfo))
    {
        Size = new(side, side);
        Normal = Theme.PanelInner;
        Hover = new Color(70, 58, 84, 245);
        Held = Theme.Plate;
        CornerRadius = 14f;
        SelectFrame = AddChild(new Panel(nameof(SelectFrame)) { Frame = new(0f, 0f, side, side), Border = Theme.Gold, BorderWidth = 4f, CornerRadius = 14f });
        SelectFrame.Active = false;
        Icon = AddChild(new SkillIcon(nameof(Icon), pictureOf) { Frame = new(8f, 8f, side - 16f, side - 16f) });
        Lock = AddChild(new Shade(nameof(Lock)) { Frame = new(0f, 0f, side, side) });
        Lock.Active = false;
    }

    public Skill? Skill { get; private set; }

    public SkillIcon Icon { get; }
    public Panel SelectFrame { get; }

    /// <summary>Shown, with the icon dimmed to half, while the skill is locked for the hero.</summary>
    public Widget Lock { get; }

    public void SetUp(Skill skill, int heroLevel)
    {
        Skill = skill ?? throw new ArgumentNullException(nameof(skill));
        Icon.Skill = skill;
        Lock.Active = heroLevel < skill.UnlockLevel;
        Tooltip = skill.Name;
    }

    /// <summary>Dims what lies under it to half its colour and draws a small padlock.</summary>
    private sealed class Shade(string name) : Widget(name)
    {
        protected override void DrawWidget(IRenderer renderer, float opacity)
        {
            renderer.FillRoundedRect(Bounds, 14f, new Color(0, 0, 0, 128).WithOpacity(opacity));
            var c = new System.Numerics.Vector2(Size.X - 22f, Size.Y - 22f);
            renderer.FillCircle(c - new System.Numerics.Vector2(0f, 8f), 8f, Theme.Muted.WithOpacity(opacity));
            renderer.FillRect(new Rect(c.X - 11f, c.Y - 6f, 22f, 18f), Theme.Muted.WithOpacity(opacity));
        }
    }
}
