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
/// What placing floating texts costs in the frame they appear: four landing together on a front-row hero, and a burst
/// of twelve on a back-row hero under the HUD, where the oldest must make way. Each run places its texts afresh.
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
        });
        _engine.LoadScene("Bench");
    }

    [Benchmark(Baseline = true)]
    public void FourAtOnceOnAFrontRowHero() => Burst(_front, 4);

    [Benchmark]
    public void TwelveAtOnceUnderTheHud() => Burst(_back, 12);

    private void Burst(CombatantNode at, int count)
    {
        var texts = new CombatTexts(_field, _overhead);
        _placed.Clear();
        for (var i = 0; i < count; i++)
            _placed.Add(texts.Spawn(at, Kind(i)));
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
