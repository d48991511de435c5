using System.Collections;
using System.Numerics;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// A scripted combatant of a story, hero or enemy: a figure with a body that touches others, that runs on from
/// off screen, walks to a place or a target, and fights whoever it touches by simple rules of lives. Its position is
/// the figure's feet; heroes face right and enemies left until a target turns them.
/// </summary>
public sealed partial class HeroStoryController : Node
{
    /// <summary>How far outside its place a combatant that runs on starts.</summary>
    public const float OffScreen = 10f;

    /// <summary>The rectangle of the body, centred this far above the feet.</summary>
    public static readonly Vector2 BodySize = new(0.9f, 2f);
    public static readonly Vector2 BodyOffset = new(0f, -1f);

    private readonly IRandomSource _random;
    private readonly GameAudio _audio;
    private Coroutine? _activity;
    private long _activitiesStarted;
    private bool _placed;

    public HeroStoryController(string name, FigureView figure, bool isEnemy, IRandomSource random, GameAudio? audio = null)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(figure);
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _audio = audio ?? GameAudio.Silent;
        this.isEnemy = isEnemy;
        CharacterSprite = AddChild(figure);
        CharacterSprite.Mirrored = isEnemy;
        Body = AddChild(new Body(BodySize, "Body") { Offset = BodyOffset });
        Body.ContactBegun += OnTouch;
    }

    /// <summary>Tells combatants apart when targets are matched (the node's own <see cref="Node.Id"/> is the engine's number).</summary>
    public string StoryId { get; } = Guid.NewGuid().ToString();

    public FigureView CharacterSprite { get; }

    public Body Body { get; }

    public HeroStoryController? Target { get; set; }

    /// <summary>Distance moved per fixed step.</summary>
    public float speed { get; set; } = 0.1f;

    /// <summary>Seconds from an attack's start to its blow.</summary>
    public float attackSpeed { get; set; } = 0.5f;

    /// <summary>Lives a blow takes.</summary>
    public int damage { get; set; } = 1;

    public int LifeCount { get; set; } = 3;

    public bool isEnemy { get; }

    public bool isDead { get; private set; }

    public bool isCanDie { get; set; }

    /// <summary>Turns to a new target when its target dies.</summary>
    public bool isNeedNewTarget { get; set; }

    /// <summary>Fights hand to hand; otherwise it casts from where it stands.</summary>
    public bool isMelee { get; set; } = true;

    /// <summary>Starts off screen and runs on when its step asks.</summary>
    public bool isNeedMoveFromScreen { get; set; }

    /// <summary>Seconds it waits before running on.</summary>
    public float SartDelay { get; set; }

    /// <summary>Where <see cref="MoveToTarget"/> goes, when set; otherwise to the target.</summary>
    public Vector2? DefaultTarget { get; set; }

    /// <summary>Its last movement has ended.</summary>
    public bool Ready { get; private set; }

    /// <summary>Where it stands in the scene: where it was put, before any run on.</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>Raised with true when it dies.</summary>
    public event Action<bool>? OnDie;

    /// <summary>Whom it may turn to when it needs a new target; the list may grow while the scene plays.</summary>
    public List<HeroStoryController> PossibleEnemy { get; set; } = [];

    /// <summary>Makes the effect a cast shows on its target; none shows nothing.</summary>
    public Func<Node?>? CastEffect { get; set; }

    /// <summary>Makes the effect a melee blow shows on its target; none shows nothing.</summary>
    public Func<Node?>? HitEffect { get; set; }

    /// <summary>Walking, running on or fighting.</summary>
    public bool IsBusy => _activity is { IsRunning: true };

    /// <summary>Shown in the scene and neither dead nor removed: it can be fought.</summary>
    public bool IsStanding => !isDead && !IsRemoved && ActiveInHierarchy;

    protected override void OnWake() => Place();

    /// <summary>
    /// Remembers where it was put as its place and, if it is to run on, moves it off screen on its side. Done once,
    /// when it is first shown; calling it earlier does it then.
    /// </summary>
    public void Place()
    {
        if (_placed)
            return;
        _placed = true;
        StartPosition = Position;
        if (isNeedMoveFromScreen)
            Position = Position with { X = Position.X + (isEnemy ? OffScreen : -OffScreen) };
        SortByDepth();
    }

    protected override void OnUpdate()
    {
        if (Target is { } target && !isDead)
            Face(target.Position.X);
        SortByDepth();
    }

    /// <summary>Waits its start delay, then runs to its place.</summary>
    public void RunFromScreen()
    {
        Ready = false;
        Place();
        StartActivity(RunningOn());
    }

    /// <summary>Goes to its default place if it has one, else to its target; with neither it stays.</summary>
    public void MoveToTarget()
    {
        Ready = false;
        if (DefaultTarget is { } place)
            Go(() => place, null);
        else if (Target is { } target)
            Go(() => target.Position, target);
    }

    /// <summary>Goes to <paramref name="place"/>.</summary>
    public void MoveTo(Vector2 place)
    {
        Ready = false;
        Go(() => place, null);
    }

    private IEnumerator RunningOn()
    {
        if (SartDelay > 0f)
            yield return Wait.Seconds(SartDelay);
        CharacterSprite.SetState(FigureState.Run);
        while (Vector2.Distance(Position, StartPosition) > 0.001f)
        {
            yield return Wait.FixedStep;
            Step(StartPosition);
        }
        CharacterSprite.SetState(FigureState.Idle);
        Ready = true;
    }

    private void Go(Func<Vector2> place, HeroStoryController? toward)
    {
        if (isDead)
            return;
        StartActivity(Going(place, toward));
    }

    private IEnumerator Going(Func<Vector2> place, HeroStoryController? toward)
    {
        CharacterSprite.SetState(FigureState.Run);
        while (!isDead && Vector2.Distance(Position, place()) > 0.001f)
        {
            if (toward is not null)
            {
                if (!toward.IsStanding)
                {
                    // The one it went for fell or went away on the way.
                    CharacterSprite.SetState(FigureState.Idle);
                    Ready = true;
                    if (isNeedNewTarget)
                        GoForNewTarget();
                    yield break;
                }
                if (Body.Touching.Contains(toward.Body))
                {
                    // Already touching, so no new touch will start the fight: start it here.
                    StartAttack(toward);
                    yield break;
                }
            }
            yield return Wait.FixedStep;
            if (!isDead)
                Step(place());
        }
        CharacterSprite.SetState(FigureState.Idle);
        Ready = true;
    }

    private void Step(Vector2 to)
    {
        if (MathF.Abs(to.X - Position.X) > 0.01f && Target is null)
            Face(to.X);
        Position = Tween.MoveTowards(Position, to, speed);
    }

    private void Face(float x)
    {
        if (MathF.Abs(x - Position.X) > 0.05f)
            CharacterSprite.Mirrored = x < Position.X;
    }

    /// <summary>Lower on the screen is nearer, so drawn later.</summary>
    private void SortByDepth()
    {
        DrawOrder = 100 + (int)(Position.Y * 10f);
        CharacterSprite.DrawOrder = DrawOrder;
    }

    /// <summary>Stops the walk or the fight it is in, without changing its pose.</summary>
    private void StopActivity()
    {
        StopCoroutine(_activity);
        _activity = null;
    }

    private void StartActivity(IEnumerator routine)
    {
        StopActivity();
        if (!ActiveInHierarchy)
            return;
        // A routine runs up to its first wait inside StartCoroutine and may start the next activity itself there
        // (a blow that kills turns to a new target at once); that later one is the activity, not this one.
        var started = ++_activitiesStarted;
        var coroutine = StartCoroutine(routine);
        if (started == _activitiesStarted)
            _activity = coroutine;
    }

    public override string ToString() => $"{(isEnemy ? "Enemy" : "Hero")} '{Name}'";
}
