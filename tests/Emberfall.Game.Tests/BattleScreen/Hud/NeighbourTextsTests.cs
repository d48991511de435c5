using Emberfall.Platform.Graphics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.BattleScreen.Playback;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.BattleScreen.Hud;

/// <summary>
/// Texts over two figures that stand side by side, a melee attacker at its target or two heroes of one back row,
/// never cover one another while they can be read, and still stay under the HUD's top row, where the oldest of
/// both make way when the room there runs out.
/// </summary>
public class NeighbourTextsTests
{
    public enum Pair
    {
        /// <summary>The left front hero at its strike point beside the right front one, as it lands a melee blow.</summary>
        Striking,

        /// <summary>The two left back-row heroes, one above the other, a step apart sideways.</summary>
        BackRow,

        /// <summary>The left front hero striking the right upper back one, under the HUD, where room runs short.</summary>
        StrikingUnderTheHud,
    }

    public static TheoryData<Pair, int> Paces
    {
        get
        {
            var data = new TheoryData<Pair, int>();
            foreach (var pair in Enum.GetValues<Pair>())
            {
                foreach (var framesApart in new[] { 0, 1, 4, 9, 20 })
                    data.Add(pair, framesApart);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Paces))]
    public void Texts_of_neighbouring_figures_never_cover_one_another(Pair pair, int framesApart)
    {
        var (h, texts, overhead) = Fixture();
        var (a, b) = Neighbours(h, pair);
        var spawned = 0;
        var last = new CombatText[2];

        for (var frame = 0; frame < 600; frame++)
        {
            // Each figure gets every kind of text in turn, the two taking turns: a blow here, the answer there.
            while (spawned < 2 * CombatTextsTests.EveryKind.Length && (framesApart == 0 ? frame == 0 : frame % framesApart == 0))
            {
                last[spawned % 2] = texts.Spawn(spawned % 2 == 0 ? a : b, CombatTextsTests.EveryKind[spawned / 2]());
                spawned++;
                if (framesApart != 0)
                    break;
            }
            h.Driver.RunFrames(1);
            var readable = texts.Shown.Where(t => t.Age < t.ReadableFor).Select(t => (Text: t, Box: Box(h, texts, t))).ToList();
            for (var i = 0; i < readable.Count; i++)
            {
                Assert.True(readable[i].Box.Top >= Ceiling(overhead, readable[i].Box),
                    $"frame {frame}: '{Read(readable[i].Text)}' {readable[i].Box} climbs into the HUD");
                for (var j = i + 1; j < readable.Count; j++)
                {
                    Assert.False(readable[i].Box.Overlaps(readable[j].Box),
                        $"frame {frame}: '{Read(readable[i].Text)}' {readable[i].Box} covers '{Read(readable[j].Text)}' {readable[j].Box}");
                }
            }
        }
        Assert.Equal(2 * CombatTextsTests.EveryKind.Length, spawned);
        // Room is found by climbing less and by the oldest making way, never by hiding the newest text of a figure.
        Assert.All(last, t => Assert.True(t.ReadableFor > 0.5f, $"'{Read(t)}' was readable for {t.ReadableFor} s"));
    }

    [Fact]
    public void Texts_of_figures_far_apart_take_no_room_from_one_another()
    {
        var (h, texts, _) = Fixture();
        var (left, right) = (h.Left(0), h.Right(0));

        var here = texts.Spawn(left, CombatTextsTests.EveryKind[0]());
        var there = texts.Spawn(right, CombatTextsTests.EveryKind[0]());

        Assert.Equal((0f, 0f), (here.Lift, there.Lift));
        Assert.Equal(there.Style.Rise, there.Rise);
    }

    /// <summary>A field of stand-in figures under the battle's real top row, no round begun.</summary>
    private static (FieldHarness Field, CombatTexts Texts, List<Widget> Overhead) Fixture()
    {
        var h = new FieldHarness(
            [Combat.Hero(CharacterType.WARRIOR), Combat.Hero(CharacterType.PRIEST), Combat.Hero(CharacterType.ARCHER)],
            [Combat.Hero(CharacterType.DEFENDER), Combat.Hero(CharacterType.SORCERER)]);
        var canvas = h.Engine.ActiveScene!.Add(new Canvas());
        List<Widget> overhead =
        [
            canvas.AddChild(new AccountInfo(right: false)), canvas.AddChild(new AccountInfo(right: true)), canvas.AddChild(new RoundLabel()),
            canvas.AddChild(new BattleSpeedScript()), canvas.AddChild(new PauseControl(h.Manager)),
        ];
        return (h, new CombatTexts(h.Field, overhead), overhead);
    }

    private static (CombatantNode A, CombatantNode B) Neighbours(FieldHarness h, Pair pair)
    {
        switch (pair)
        {
            case Pair.Striking:
                h.Left(0).Position = BattleLayout.StrikePoint(h.Right(0).Position, h.Left(0).Position);
                return (h.Right(0), h.Left(0));
            case Pair.BackRow:
                return (h.Left(2), h.Left(1));
            default:
                h.Left(0).Position = BattleLayout.StrikePoint(h.Right(1).Position, h.Left(0).Position);
                return (h.Right(1), h.Left(0));
        }
    }

    /// <summary>What the text covers on the canvas now: its rows and its columns at its scale, drift and shake.</summary>
    private static Rect Box(FieldHarness h, CombatTexts texts, CombatText text)
    {
        var (place, _) = texts.OnCanvas(text);
        var (top, bottom) = text.RowsAt(text.Age, text.Lift);
        var (left, right) = text.ColumnsAt(text.Age, h.Engine.Renderer);
        return new Rect(place.X + left, place.Y + top, right - left, bottom - top);
    }

    private static float Ceiling(List<Widget> overhead, Rect box) =>
        overhead.Where(w => w.Frame.Left < box.Right && box.Left < w.Frame.Right).Select(w => w.Frame.Bottom).DefaultIfEmpty(0f).Max();

    private static string Read(CombatText text) => text.TopText + text.Line;
}
