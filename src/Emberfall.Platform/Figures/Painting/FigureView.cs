using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// A figure in a scene: its look, the motions it plays, and its place. The node's position is where its feet
/// stand; one unit of the figure is <see cref="Size"/> units of the parent. It faces +x unless mirrored.
/// </summary>
public class FigureView : Node
{
    private readonly List<PaintedPiece> _plan = [];
    private FigurePainter? _painter;
    private float _size = 1f;
    private bool _mirrored;
    private float _glowPhase;
    private bool _dirty = true;

    public FigureView() : this(new Figure())
    {
    }

    public FigureView(Figure figure, FigurePainter? painter = null)
    {
        Figure = figure ?? throw new ArgumentNullException(nameof(figure));
        _painter = painter;
    }

    public Figure Figure { get; }

    public FigureAnimator Animator { get; } = new();

    /// <summary>The painter shared by the figures of a scene; a figure without one is not drawn.</summary>
    public FigurePainter? Painter
    {
        get => _painter;
        set
        {
            _painter = value;
            _dirty = true;
        }
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            ApplyScale();
        }
    }

    /// <summary>Facing −x instead of +x.</summary>
    public bool Mirrored
    {
        get => _mirrored;
        set
        {
            _mirrored = value;
            ApplyScale();
        }
    }

    /// <summary>Multiplied into every colour of the figure: a flash, a fade, a shadow.</summary>
    public Color Tint { get; set; } = Color.White;

    public FigureState State => Animator.State;

    /// <summary>The length of the clip now playing, or of one cycle of the state when none plays.</summary>
    public float CurrentClipLength => Animator.CurrentClipLength;

    public FigureWeaponKind WeaponKind => Figure.WeaponKind;

    public void SetState(FigureState state) => Animator.SetState(state);

    public bool Play(FigureClip clip)
    {
        Animator.Weapon = Figure.WeaponKind;
        return Animator.Play(clip);
    }

    /// <summary>Where an arrow or a spell leaves the figure, in world coordinates.</summary>
    public Vector2 FiringPoint
    {
        get
        {
            var painter = Painter;
            var local = painter is null
                ? new Vector2(0.35f, -0.9f)
                : PlanNow(painter).FiringPoint(Figure.WeaponKind);
            return ToWorld(local);
        }
    }

    /// <summary>The top of the head in world coordinates, where floating texts start.</summary>
    public Vector2 HeadTop => ToWorld(new Vector2(0f, -new RigProportions(Figure.GetBodyPart(BodyPart.Body)?.Entry.Look.Scale ?? 1f).Height));

    /// <summary>Tells the figure its look changed, so its pictures are worked out again.</summary>
    public void LookChanged() => _dirty = true;

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        Animator.Weapon = Figure.WeaponKind;
        Animator.Update(dt);
        _glowPhase = (_glowPhase + dt * 0.6f) % 1f;
        // Planning bakes any picture not baked yet; doing it here keeps render-target work out of the draw pass.
        if (Painter is { } painter)
            PlanNow(painter);
    }

    protected override void Draw(IRenderer renderer)
    {
        if (Painter is not { } painter)
            return;
        if (_dirty)
            PlanNow(painter);
        painter.Draw(renderer, _plan, Tint);
    }

    private FigurePainter PlanNow(FigurePainter painter)
    {
        _plan.Clear();
        var shown = Engine is { } engine ? engine.Camera.PixelsPerUnit * MathF.Sqrt(MathF.Abs(WorldTransform.GetDeterminant())) : 0f;
        _plan.AddRange(painter.Plan(Figure, Animator.Pose, _glowPhase, shown));
        _dirty = false;
        return painter;
    }

    private void ApplyScale() => Scale = new Vector2(_mirrored ? -_size : _size, _size);
}
