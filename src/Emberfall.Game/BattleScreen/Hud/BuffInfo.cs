using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// The icon of one timed effect in a status panel. Lasting visual effects of the same skill attach to it and go
/// when it goes: an effect removed by a dispel loses its icon, and its picture with it, at the next refresh.
/// </summary>
public sealed class BuffInfo : Widget
{
    /// <summary>How many lasting effects one icon carries; a further one is dropped at once.</summary>
    public const int MaxAttached = 3;

    private readonly List<Node> _attached = [];

    public BuffInfo(Func<Skill, BakedPiece?>? pictureOf = null)
        : base("Buff info")
    {
        Size = new(40f, 40f);
        Icon = AddChild(new SkillIcon("Icon", pictureOf) { Frame = new(0f, 0f, 40f, 40f) });
    }

    public SkillIcon Icon { get; }

    /// <summary>The skill of the effect shown.</summary>
    public Skill? Buff { get; private set; }

    public IReadOnlyList<Node> Attached => _attached;

    public void SetUp(Skill skill)
    {
        Buff = skill;
        Icon.Skill = skill;
        Tooltip = skill.Name;
    }

    /// <summary>Keeps a lasting effect for as long as this icon stays; false, and the effect removed, when it already holds enough.</summary>
    public bool Attach(Node effect)
    {
        _attached.RemoveAll(n => n.IsRemoved);
        if (_attached.Count >= MaxAttached)
        {
            effect.Remove();
            return false;
        }
        _attached.Add(effect);
        return true;
    }

    protected override void OnRemoved()
    {
        foreach (var effect in _attached)
        {
            if (!effect.IsRemoved)
                effect.Remove();
        }
        _attached.Clear();
    }
}
