/*
 * Checks the battle layout as plain geometry, then the drawing order on a live field. The first
 * two tests turn each place into a box the size of a figure and compare the boxes pairwise, with
 * no engine involved. The third strikes a figure down and heals it to see where it lies and how it
 * is sorted.
 */
using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

/// <summary>Every slot has ground of its own: no figure stands over another, struck or striking, and the fallen lie behind.</summary>
public class FieldLayoutTests
{
    // Between the team summaries at the top of the screen and the status panels at the bottom, in world units.
    private const float FieldTop = -3.7f;
    /// <summary>
    /// Y grows downward, so this is the larger bound. Feet exactly on it still pass.
    /// </summary>
    private const float FieldBottom = 3.45f;

    [Fact]
    public void Figures_at_their_places_cover_no_other_place_and_stay_between_the_hud_bars()
    {
        var places = AllPlaces().ToList();
        foreach (var (side, slot, place) in places)
        {
            var box = Box(place);
            Assert.True(box.Top >= FieldTop && box.Bottom <= FieldBottom, $"side {side} slot {slot} reaches into the HUD: {box}");
            foreach (var (otherSide, otherSlot, other) in places)
            {
                if ((side, slot) != (otherSide, otherSlot))
                    Assert.False(Overlap(box, Box(other)), $"side {side} slot {slot} covers side {otherSide} slot {otherSlot}");
            }
        }
    }

    [Fact]
    public void A_melee_attacker_stands_in_front_of_its_target_without_covering_any_other_figure()
    {
        var places = AllPlaces().ToList();
        foreach (var (attackerSide, attackerSlot, from) in places)
        {
            foreach (var (targetSide, targetSlot, target) in places.Where(p => p.Side != attackerSide))
            {
                // The strike point depends on where the attacker comes from, so each attacker is
                // tried against each slot of the other side.
                var strike = BattleLayout.StrikePoint(target, from);
                // Equal signs mean the attacker stops short of its target and does not pass
                // through to the far side.
                Assert.True(MathF.Sign(strike.X - target.X) == MathF.Sign(from.X - target.X), "on the side it comes from");
                Assert.True(MathF.Abs(strike.X - target.X) < BattleLayout.BodySize.X, "close enough for the bodies to touch");
                var box = Box(strike);
                foreach (var (side, slot, other) in places)
                {
                    // The target is left out because the attacker is meant to touch it, and the
                    // attacker's own place because it stands empty during the strike.
                    if ((side, slot) == (targetSide, targetSlot) || (side, slot) == (attackerSide, attackerSlot))
                        continue;
                    Assert.False(Overlap(box, Box(other)),
                        $"side {attackerSide} slot {attackerSlot} striking side {targetSide} slot {targetSlot} covers side {side} slot {slot}");
                }
            }
        }
    }

    [Fact]
    public void The_fallen_lie_at_their_places_behind_every_living_figure_and_stand_up_in_their_order()
    {
        var field = new FieldHarness([Combat.Hero(), Combat.Hero(), Combat.Hero()], [Combat.Hero(), Combat.Hero(), Combat.Hero()]);
        // The lowest figure of the front row is drawn over the others while it stands: it must go behind when it falls.
        var fallen = field.Left(2);
        var standing = field.Field.All.Where(n => n != fallen).ToList();
        // The move makes the position check below meaningful: without it the figure would already
        // be at its start position.
        fallen.Position += new Vector2(3f, -1f); // struck down away from its place

        // No frame is run afterwards, so the fall, the return to its place and the new sorting
        // order must all take effect within this call.
        fallen.Controller.TakeDamage(10_000);

        Assert.True(fallen.ShownFallen);
        Assert.Equal(fallen._startPosition, fallen.Position);
        Assert.All(standing, n => Assert.True(fallen.SortingOrder < n.SortingOrder, $"the fallen is drawn over {n.Name}"));

        // Healing changes the health, and ShowHealthChange is called before the figure is expected
        // back at its default order.
        fallen.Controller.Heal(500);
        fallen.ShowHealthChange();
        Assert.Equal(fallen.defaultSort, fallen.SortingOrder);
    }

    private static IEnumerable<(int Side, int Slot, Vector2 Place)> AllPlaces() =>
        from side in new[] { 0, 1 }
        from slot in Enumerable.Range(0, BattleLayout.SlotCount)
        select (side, slot, BattleLayout.Place(side, slot));

    /// <summary>
    /// A place marks the feet: the box is centred on them sideways and reaches one figure height
    /// up, towards smaller Y.
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom) Box(Vector2 feet) =>
        (feet.X - BattleLayout.FigureSize.X / 2f, feet.Y - BattleLayout.FigureSize.Y, feet.X + BattleLayout.FigureSize.X / 2f, feet.Y);

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: with one
    /// spanning 0 to 1 and the other 1 to 2, the test 1 &lt; 1 fails.
    /// </summary>
    private static bool Overlap((float Left, float Top, float Right, float Bottom) a, (float Left, float Top, float Right, float Bottom) b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
