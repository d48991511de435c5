using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Benchmarks;

/// <summary>
/// What placing floating texts costs in the frame they appear: four landing together on a front-row hero, four each
/// on an attacker and its target side by side, whose texts keep clear of one another, and a burst of twelve on a
/// back-row hero under the HUD, where the oldest must make way. Each run places its texts afresh.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CombatTextsBenchmark
{
    private Engine _engine = null!;
    private Node _field = null!;
    private List<Widget> _overhead = null!;
    private CombatantNode _front = null!;
    private CombatantNode _back = null!;
    private CombatantNode _attacker = null!;
    private readonly List<CombatText> _placed = [];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.RegisterScene("Bench", scene =>
        {
            _field = scene.Add(new Node("Field"));
            var canvas = scene.Add(new Canvas());
            _overhead =
            [
                canvas.AddChild(new Widget("Left summary") { Frame = new Rect(20f, 16f, 640f, 120f) }),
                canvas.AddChild(new Widget("Buttons") { Frame = new Rect(800f, 118f, 490f, 64f) }),
                canvas.AddChild(new Widget("Right summary") { Frame = new Rect(1260f, 16f, 640f, 120f) }),
            ];
            var manager = new BattleManager(new SeededRandom(1));
            _front = _field.AddChild(new CombatantNode(new HeroController(manager, 0), new FigureStandIn(WeaponKind.Other), PlaybackArt.None)
            {
                Position = BattleLayout.Place(0, 0),
            });
            _back = _field.AddChild(new CombatantNode(new HeroController(manager, 1), new FigureStandIn(WeaponKind.Other), PlaybackArt.None)
            {
                Position = BattleLayout.Place(0, 1),
            });
            _attacker = _field.AddChild(new CombatantNode(new HeroController(manager, 1), new FigureStandIn(WeaponKind.Other), PlaybackArt.None)
            {
                Position = BattleLayout.StrikePoint(BattleLayout.Place(0, 0), BattleLayout.Place(1, 0)),
            });
        });
        _engine.LoadScene("Bench");
    }

    [Benchmark(Baseline = true)]
    public void FourAtOnceOnAFrontRowHero() => Burst(_front, 4);

    [Benchmark]
    public void FourEachOnTwoSideBySide() => Burst(_front, 8, _attacker);

    [Benchmark]
    public void TwelveAtOnceUnderTheHud() => Burst(_back, 12);

    /// <summary>Places <paramref name="count"/> texts, taking turns between the two figures when a second is given.</summary>
    private void Burst(CombatantNode at, int count, CombatantNode? beside = null)
    {
        var texts = new CombatTexts(_field, _overhead);
        _placed.Clear();
        for (var i = 0; i < count; i++)
            _placed.Add(texts.Spawn(beside is not null && i % 2 == 1 ? beside : at, Kind(beside is null ? i : i / 2)));
        foreach (var text in _placed)
            text.Remove();
    }

    private static CombatText Kind(int i) => (i % 3) switch
    {
        0 => CombatTextContent.ForResult(HeroActionResultType.DAMAGE, 322, critical: true)!,
        1 => CombatTextContent.SkillName("Entangling roots"),
        _ => CombatTextContent.ForResult(HeroActionResultType.HEAL, 112, critical: false)!,
    };
}
