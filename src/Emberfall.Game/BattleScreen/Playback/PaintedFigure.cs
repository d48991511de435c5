using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// A drawn figure as a combatant: the figure kit's view with its poses, clips and firing point, facing the other
/// side of the field. The right side's figures face left; turning one round (the walk home) flips that.
/// </summary>
public sealed class PaintedFigure : FigureView, ICombatantFigure
{
    private readonly bool _facesLeft;
    private bool _turned;

    public PaintedFigure(Figure figure, FigurePainter? painter, bool facesLeft, float size)
        : base(figure, painter)
    {
        _facesLeft = facesLeft;
        Name = "Figure";
        Size = size;
        Mirrored = facesLeft;
    }

    public CombatantPose Pose => (CombatantPose)(int)State;

    public void SetPose(CombatantPose pose) => SetState((FigureState)(int)pose);

    public void Play(CombatantClip clip) => Play(clip switch
    {
        CombatantClip.Jab => FigureClip.Jab,
        CombatantClip.Slash => FigureClip.Slash,
        CombatantClip.SimpleBowShot => FigureClip.SimpleBowShot,
        CombatantClip.Cast => FigureClip.Cast,
        CombatantClip.Hit => FigureClip.Hit,
        CombatantClip.Victory => FigureClip.Victory,
        _ => FigureClip.ThrowSupply,
    });

    bool ICombatantFigure.Mirrored
    {
        get => _turned;
        set
        {
            _turned = value;
            Mirrored = _facesLeft ^ value;
        }
    }

    WeaponKind ICombatantFigure.Weapon => WeaponKind switch
    {
        FigureWeaponKind.OneHanded => Battles.WeaponKind.OneHanded,
        FigureWeaponKind.TwoHanded => Battles.WeaponKind.TwoHanded,
        FigureWeaponKind.Paired => Battles.WeaponKind.Paired,
        FigureWeaponKind.Bow => Battles.WeaponKind.Bow,
        _ => Battles.WeaponKind.Other,
    };

    Vector2 ICombatantFigure.FiringPoint => FiringPoint;
}
