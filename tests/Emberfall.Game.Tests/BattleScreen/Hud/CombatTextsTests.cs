using Emberfall.Game.BattleScreen;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.BattleScreen.Hud;

/// <summary>
/// Floating texts on one combatant never cover one another while they can be read, whatever their kinds, and never
/// climb into the HUD along the top of the screen.
/// </summary>
public class CombatTextsTests
{
    /// <summary>One of every kind and shape of text a combatant can be given, the largest and the smallest among them.</summary>
    internal static readonly Func<CombatText>[] EveryKind =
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

    [Theory]
    [InlineData(0, 1, 0)] // a back-row hero, about 190 pixels under the team summary, given everything at once
    [InlineData(0, 1, 4)]
    [InlineData(0, 2, 9)]
    [InlineData(1, 1, 20)]
    [InlineData(0, 0, 0)] // a front-row hero, under the speed and pause buttons
    [InlineData(1, 0, 9)]
    public void Texts_on_a_busy_combatant_stay_under_the_hud_above_it(int side, int slot, int framesApart)
    {
        var h = new SceneHarness(SceneHarness.Trio(), adjust: c => c with { EntryRun = false });
        var scene = h.Scene!;
        var node = NodeAt(scene, side, slot);
        var spawned = 0;

        for (var frame = 0; frame < 400; frame++)
        {
            while (spawned < 3 * EveryKind.Length && frame <= 240 && (framesApart == 0 ? frame == 0 : frame % framesApart == 0))
            {
                scene.Texts.Spawn(node, EveryKind[spawned++ % EveryKind.Length]());
                if (framesApart != 0)
                    break;
            }
            h.Driver.RunFrames(1);
            foreach (var text in scene.Texts.Shown)
                AssertUnderHud(scene, h, text, frame);
            AssertApart(scene.Texts.On(node), PixelsPerUnit(h, scene.Field), frame);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    public void Where_the_room_runs_out_the_oldest_texts_make_way_and_the_newest_stay(int side, int slot)
    {
        var h = new SceneHarness(SceneHarness.Trio(), adjust: c => c with { EntryRun = false });
        var scene = h.Scene!;
        var node = NodeAt(scene, side, slot);

        var burst = EveryKind.Select(kind => scene.Texts.Spawn(node, kind())).ToList();

        var readable = burst.Select(t => t.Age < t.ReadableFor).ToList();
        Assert.True(readable[^1], "the newest text is shown");
        Assert.Contains(false, readable);
        // Once one text of the burst is kept, every newer one is kept too.
        Assert.Equal(readable.OrderBy(r => r), readable);
        Assert.All(burst.Where(t => t.MakingWay), t => Assert.True(t.ReadableFor <= CombatTexts.MakeWaySeconds));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Texts_half_a_second_apart_each_stay_readable_for_half_a_second(int side, int slot)
    {
        var h = new SceneHarness(SceneHarness.Trio(), adjust: c => c with { EntryRun = false });
        var scene = h.Scene!;
        var node = NodeAt(scene, side, slot);
        var texts = new List<CombatText>();

        for (var frame = 0; frame < 240; frame++)
        {
            if (frame % 30 == 0)
                texts.Add(scene.Texts.Spawn(node, EveryKind[texts.Count % EveryKind.Length]()));
            h.Driver.RunFrames(1);
        }

        Assert.All(texts, t => Assert.True(t.ReadableFor >= 0.5f, $"'{Read(t)}' was readable for {t.ReadableFor} s"));
        // They still climb: a shortened climb keeps at least a third of its style's.
        Assert.All(texts, t => Assert.InRange(t.Rise, t.Style.Rise * CombatTexts.LeastRise, t.Style.Rise));
    }

    private static CombatantNode NodeAt(BattleScene scene, int side, int slot) =>
        scene.Field.NodeOf((side == 0 ? scene.Manager.Heroes : scene.Manager.EnemyHeroes)[slot])!;

    /// <summary>The text, as far as it can reach at its size now and its sway, crosses no HUD widget along the top.</summary>
    private static void AssertUnderHud(BattleScene scene, SceneHarness h, CombatText text, int frame)
    {
        var place = h.Engine.Camera.ToCanvas(System.Numerics.Vector2.Transform(text.Position, scene.Field.WorldTransform));
        var (top, _) = text.RowsAt(text.Age, text.Lift);
        var half = text.WidthIn(h.Engine.Renderer) * text.Style.Pop / 2f + text.Sway;
        foreach (var widget in scene.Hud.Overhead.Where(w => w.ActiveInHierarchy))
        {
            var frameRect = widget.Frame;
            if (frameRect.Left < place.X + half && place.X - half < frameRect.Right)
                Assert.True(place.Y + top >= frameRect.Bottom,
                    $"frame {frame}: '{Read(text)}' reaches {place.Y + top}, into {widget.Name} down to {frameRect.Bottom}");
        }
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
