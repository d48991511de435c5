using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.BattleScreen.Hud;

/// <summary>Floating texts on one combatant never cover one another while they can be read, whatever their kinds.</summary>
public class CombatTextsTests
{
    /// <summary>One of every kind and shape of text a combatant can be given, the largest and the smallest among them.</summary>
    private static readonly Func<CombatText>[] EveryKind =
    [
        () => CombatTextContent.ForResult(HeroActionResultType.DAMAGE, 322, critical: true)!,
        () => CombatTextContent.ForResult(HeroActionResultType.HEAL, 112, critical: false)!,
        () => CombatTextContent.ForResult(HeroActionResultType.DAMAGE, 48, critical: false)!,
        () => CombatTextContent.ForResult(HeroActionResultType.HEAL, 260, critical: true)!,
        () => CombatTextContent.ForResult(HeroActionResultType.MISS, 0, critical: false)!,
        () => CombatTextContent.ForResult(HeroActionResultType.FAIL, 0, critical: false)!,
        () => CombatTextContent.ForResult(HeroActionResultType.DISPEL, 0, critical: false)!,
        () => CombatTextContent.ForResult(HeroActionResultType.MANA_RESTORE, 40, critical: false)!,
        () => CombatTextContent.SkillName("Entangling roots"),
        () => CombatTextContent.BurnedMana(35),
        () => CombatTextContent.StolenLife(61),
    ];

    [Theory]
    [InlineData(0)] // everything in one frame
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(40)] // a text every two thirds of a second: the older ones are rising or fading
    public void Texts_landing_on_one_combatant_never_cover_one_another(int framesApart)
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var node = scene.Field.NodeOf(scene.Manager.EnemyHeroes[0])!;
        var pending = new Queue<Func<CombatText>>(EveryKind);

        for (var frame = 0; frame < 600; frame++)
        {
            while (pending.Count > 0 && (framesApart == 0 || frame % framesApart == 0))
            {
                scene.Texts.Spawn(node, pending.Dequeue()());
                if (framesApart != 0)
                    break;
            }
            h.Driver.RunFrames(1);
            AssertApart(scene.Texts.On(node), PixelsPerUnit(h, scene.Field), frame);
        }
        Assert.Empty(pending);
    }

    [Fact]
    public void A_lone_text_stands_at_the_head_and_the_next_one_clears_it()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var node = scene.Field.NodeOf(scene.Manager.Heroes[1])!;

        var first = scene.Texts.Spawn(node, CombatTextContent.ForResult(HeroActionResultType.DAMAGE, 322, critical: true)!);
        var second = scene.Texts.Spawn(node, CombatTextContent.ForResult(HeroActionResultType.HEAL, 112, critical: false)!);

        Assert.Equal(0f, first.Lift);
        // The critical bursts in at its pop scale: the heal stands above all of it, not a fixed step up.
        var (critTop, _) = first.RowsAt(0f, first.Lift);
        var (_, healBottom) = second.RowsAt(0f, second.Lift);
        Assert.True(healBottom <= critTop, $"the heal's bottom {healBottom} is below the critical's top {critTop}");
    }

    private static void AssertApart(IReadOnlyList<CombatText> texts, float pixelsPerUnit, int frame)
    {
        var readable = texts.Where(t => t.Age < t.ReadableFor).ToList();
        for (var i = 0; i < readable.Count; i++)
        {
            for (var j = i + 1; j < readable.Count; j++)
            {
                var (a, b) = (Rows(readable[i], pixelsPerUnit), Rows(readable[j], pixelsPerUnit));
                Assert.False(a.Top < b.Bottom && b.Top < a.Bottom,
                    $"frame {frame}: '{Read(readable[i])}' {a} covers '{Read(readable[j])}' {b}");
            }
        }
    }

    private static (float Top, float Bottom) Rows(CombatText text, float pixelsPerUnit)
    {
        var (top, bottom) = text.RowsAt(text.Age, text.Lift);
        var place = text.Position.Y * pixelsPerUnit;
        return (place + top, place + bottom);
    }

    private static float PixelsPerUnit(SceneHarness h, BattleField field) =>
        h.Engine.Camera.PixelsPerUnit * MathF.Sqrt(MathF.Abs(field.WorldTransform.GetDeterminant()));

    private static string Read(CombatText text) => text.TopText + text.Line;
}
