using System.Collections;
using System.Numerics;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// A spawner of an enemy wave: each time it is shown it places its remaining enemies one by one, half a second to a
/// second apart, each made from one of its templates and sent at a hero or its default place. A spawned enemy
/// leaves the scene ten seconds after it came.
/// </summary>
public sealed class EnemyStoryGenerator : Node
{
    /// <summary>Where a new enemy appears, from the spawner's position.</summary>
    public static readonly Vector2 SpawnOffset = new(1f, 1f);

    public const float MinGap = 0.5f;
    public const float MaxGap = 1f;
    public const float Lifetime = 10f;

    private readonly IRandomSource _random;

    public EnemyStoryGenerator(ChapterStory chapterStory, Node content, IRandomSource random, string name = "Enemy wave")
        : base(name)
    {
        this.chapterStory = chapterStory ?? throw new ArgumentNullException(nameof(chapterStory));
        Content = content ?? throw new ArgumentNullException(nameof(content));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        Active = false;
    }

    public ChapterStory chapterStory { get; }

    /// <summary>Each makes a new enemy of one kind.</summary>
    public List<Func<HeroStoryController>> Templates { get; } = [];

    /// <summary>How many enemies are still to come.</summary>
    public int iteration { get; set; }

    /// <summary>The place an enemy goes to when it does not go at a hero; none sends every one at a hero.</summary>
    public Vector2? DefaultTarget { get; set; }

    /// <summary>Where spawned enemies are put.</summary>
    public Node Content { get; }

    /// <summary>Every enemy of the wave has come.</summary>
    public bool Finished => iteration <= 0;

    /// <summary>Raised with each enemy as it is placed.</summary>
    public event Action<HeroStoryController>? Spawned;

    protected override void OnShown()
    {
        if (iteration > 0 && Templates.Count > 0)
            StartCoroutine(Spawning());
    }

    private IEnumerator Spawning()
    {
        while (iteration > 0)
        {
            Spawn();
            yield return Wait.Seconds(_random.Real(MinGap, MaxGap));
            iteration -= 1;
        }
    }

    private void Spawn()
    {
        var enemy = Templates[_random.Int(0, Templates.Count)]();
        enemy.isNeedMoveFromScreen = false;
        enemy.Position = Position + SpawnOffset;
        Content.AddChild(enemy);
        chapterStory.EnemyList.Add(enemy);
        Spawned?.Invoke(enemy);

        var heroes = chapterStory.HeroList.FindAll(h => h.IsStanding);
        var atHero = heroes.Count > 0 && (DefaultTarget is null || _random.Int(0, 2) == 0);
        if (atHero)
            enemy.MoveTo(heroes[_random.Int(0, heroes.Count)].Position);
        else if (DefaultTarget is { } place)
            enemy.MoveTo(place);
        if (enemy.ActiveInHierarchy)
            enemy.StartCoroutine(Leaving(enemy));
    }

    private static IEnumerator Leaving(HeroStoryController enemy)
    {
        yield return Wait.Seconds(Lifetime);
        enemy.Remove();
    }
}
