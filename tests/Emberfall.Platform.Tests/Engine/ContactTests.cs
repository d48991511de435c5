/*
 * Checks when overlapping bodies report contact, to which side, and how layers, ignore rules,
 * hiding and removal change that. Most tests add bodies to a TestLoop, run frames so that fixed
 * steps take place, and then compare a shared journal or a counter fed by the contact events with
 * what Touching says. The bounds test runs no frame, because it reads Bounds straight after
 * building the nodes.
 */
using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

public class ContactTests
{
    [Fact]
    public void A_body_passing_through_another_reports_begun_and_ended_once_each_to_both_sides()
    {
        // Frames of 0.1 s hold five fixed steps; the walker moves 0.2 per step, from x = −3 to x = 3.
        var loop = new TestLoop(frameTime: 0.1f);
        // Both bodies write to one list, so the assert also fixes the order between the sides: the
        // moving body hears first.
        var journal = new List<string>();
        var walker = loop.Add(new Walker(new Vector2(0.2f, 0f)) { Position = new Vector2(-3f, 0f) });
        // The body sits at its parent's origin and moves only because the walker does, so contacts
        // must follow inherited positions.
        var moving = Listen(walker.AddChild(new Body(Vector2.One, "moving")), journal);
        var still = Listen(loop.Add(new Body(Vector2.One, "still")), journal);

        // Six units at 0.2 per step take 30 steps, about six frames, so 20 leaves ample room for
        // rounding.
        loop.Driver.RunUntil(() => walker.Position.X >= 3f, maxFrames: 20);

        Assert.Equal(
            ["moving began with still", "still began with moving", "moving ended with still", "still ended with moving"],
            journal);
        Assert.Empty(moving.Touching);
        Assert.Equal(0, loop.Engine.Contacts.ContactCount);
    }

    /// <summary>
    /// A null rule shows the defaults: layer 31 does not meet itself but does meet layer 0. The 3/5
    /// and 5/3 rows show that an ignored layer pair works both ways round, and 3/3 that it leaves
    /// contacts within one layer alone.
    /// </summary>
    public static TheoryData<int, int, string?, bool> Rules => new()
    {
        // layer of a, layer of b, extra rule, touching
        { 0, 0, null, true },
        { 31, 31, null, false },
        { 31, 0, null, true },
        { 3, 5, "ignore layers 3 and 5", false },
        { 5, 3, "ignore layers 3 and 5", false },
        { 3, 3, "ignore layers 3 and 5", true },
        { 31, 31, "meet in layer 31", true },
        { 0, 0, "ignore the pair", false },
        { 0, 0, "ignore then allow the pair", true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Layers_and_ignore_rules_decide_which_overlapping_bodies_touch(int layerA, int layerB, string? rule, bool touching)
    {
        var loop = new TestLoop();
        var a = loop.Add(new Body(Vector2.One) { Layer = layerA });
        // Two unit bodies half a unit apart on both axes overlap, so only a rule can keep them
        // from touching.
        var b = loop.Add(new Body(Vector2.One) { Layer = layerB, Position = new Vector2(0.5f, 0.5f) });
        var contacts = loop.Engine.Contacts;
        switch (rule)
        {
            case "ignore layers 3 and 5": contacts.IgnoreLayers(3, 5); break;
            case "meet in layer 31": contacts.IgnoreLayers(31, 31, ignore: false); break;
            case "ignore the pair": b.IgnoreContactsWith(a); break;
            case "ignore then allow the pair":
                // Set from one side and lifted from the other, so the row passes only if both
                // bodies share one rule for the pair.
                a.IgnoreContactsWith(b);
                b.IgnoreContactsWith(a, ignore: false);
                break;
        }
        // Counts begun events over three frames; exactly 1 shows that a lasting overlap is not
        // reported again.
        var begun = 0;
        a.ContactBegun += _ => begun++;

        loop.Frames(3);

        Assert.Equal(touching ? 1 : 0, begun);
        Assert.Equal(touching, a.Touching.Contains(b));
    }

    [Theory]
    [InlineData("hide", true)]
    [InlineData("remove", false)]
    public void A_body_that_goes_ends_its_contacts_at_the_next_step(string how, bool goneSideHearsIt)
    {
        // A frame of 0.02 s is one fixed step, so the single frame below is enough for the contact
        // to begin.
        var loop = new TestLoop(frameTime: 0.02f);
        var journal = new List<string>();
        var stays = Listen(loop.Add(new Body(Vector2.One, "stays")), journal);
        var goes = Listen(loop.Add(new Body(Vector2.One, "goes")), journal);
        loop.Frames(1);
        journal.Clear();

        if (how == "hide")
            goes.Active = false;
        else
            goes.Remove();
        loop.Frames(2);

        // A hidden body still hears its contact end, a removed one does not. Both lists are sorted
        // because the order between the sides is left open here.
        var expected = goneSideHearsIt ? new[] { "goes ended with stays", "stays ended with goes" } : ["stays ended with goes"];
        Assert.Equal(expected.Order(), journal.Order());
        Assert.Empty(stays.Touching);
    }

    [Fact]
    public void Bounds_follow_the_parents_position_and_scale()
    {
        var loop = new TestLoop();
        var figure = loop.Add(new Node { Position = new Vector2(10f, 5f), Scale = new Vector2(2f, -2f) });
        var body = figure.AddChild(new Body(new Vector2(1f, 3f)) { Offset = new Vector2(0.5f, 0f) });

        var bounds = body.Bounds;

        // The offset is scaled too: 10 + 0.5 × 2 = 11. The size is 1 × 2 by 3 × 2, so the negative
        // y scale must not make the height negative.
        Assert.Equal(new Vector2(11f, 5f), bounds.Center);
        Assert.Equal(new Vector2(2f, 6f), bounds.Size);
    }

    private static Body Listen(Body body, List<string> journal)
    {
        body.ContactBegun += other => journal.Add($"{body.Name} began with {other.Name}");
        body.ContactEnded += other => journal.Add($"{body.Name} ended with {other.Name}");
        return body;
    }

    /// <summary>
    /// Moves in the fixed step rather than the update, so the walker covers 0.2 between steps
    /// whatever the frame length and can't jump over the other body.
    /// </summary>
    private sealed class Walker(Vector2 perStep) : Node
    {
        protected override void OnFixedStep() => Position += perStep;
    }
}
