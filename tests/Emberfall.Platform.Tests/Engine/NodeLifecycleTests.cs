/*
 * Checks which lifecycle hooks a node gets, in what order, as it is added, shown, hidden, moved
 * and removed. Probe nodes write an entry such as "p.wake" for each hook, and probes that share a
 * journal show the order across a tree. Wake, shown, hidden and removed come at once from the call
 * that causes them, while start, fixed and update need a frame. Two private nodes change the tree
 * from inside a hook, to test changes made while it is being walked.
 */
using Emberfall.Platform.Engine;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

public class NodeLifecycleTests
{
    [Fact]
    public void A_node_wakes_once_starts_before_its_first_step_and_is_shown_and_hidden_with_its_flag()
    {
        // One frame is exactly one fixed step, so each frame in which the node is shown adds one
        // "p.fixed".
        var loop = new TestLoop(frameTime: 0.02f);
        var probe = new Probe("p");

        loop.Add(probe);
        Assert.Equal(["p.wake", "p.shown"], probe.Journal);

        loop.Frames(1);
        probe.Active = false;
        loop.Frames(1);
        // Showing the node again brings "p.shown" but no second wake or start.
        probe.Active = true;
        probe.Remove();
        // Removing twice must not repeat the hooks.
        probe.Remove();

        Assert.Equal(
            ["p.wake", "p.shown", "p.start", "p.fixed", "p.update", "p.hidden", "p.shown", "p.hidden", "p.removed"],
            probe.Journal);
        Assert.True(probe.IsRemoved);
        Assert.Null(probe.Parent);
    }

    [Fact]
    public void A_child_of_a_hidden_parent_neither_wakes_nor_updates_until_the_parent_is_shown()
    {
        var loop = new TestLoop(frameTime: 0.02f);
        var journal = new List<string>();
        var parent = new Probe("parent", journal) { Active = false };
        // Attached before the parent is in a scene, and the parent is hidden, so nothing may fire
        // until both conditions have changed.
        parent.AddChild(new Probe("child", journal));

        loop.Add(parent);
        loop.Frames(1);
        Assert.Empty(journal);

        parent.Active = true;
        loop.Frames(1);
        // Parents come before children, and each phase covers the whole tree before the next
        // begins: both nodes start before either takes a fixed step.
        Assert.Equal(
            ["parent.wake", "parent.shown", "child.wake", "child.shown", "parent.start", "child.start",
             "parent.fixed", "child.fixed", "parent.update", "child.update"],
            journal);
    }

    [Fact]
    public void Removing_a_tree_hides_and_removes_children_before_their_parents_each_once()
    {
        var loop = new TestLoop();
        var journal = new List<string>();
        var root = loop.Add(new Probe("root", journal));
        var first = root.AddChild(new Probe("first", journal));
        root.AddChild(new Probe("second", journal));
        first.AddChild(new Probe("leaf", journal));
        journal.Clear();

        root.Remove();

        // Two full passes, hiding and then removing, so every node is hidden before the first
        // removal hook runs. Both go from the leaves up, with siblings in the order they were
        // added.
        Assert.Equal(
            ["leaf.hidden", "first.hidden", "second.hidden", "root.hidden", "leaf.removed", "first.removed", "second.removed", "root.removed"],
            journal);
        Assert.All(new[] { root, first }.Concat(root.Descendants()), n => Assert.True(n.IsRemoved));
        Assert.Equal(0, loop.Engine.ActiveNodeCount);
    }

    [Fact]
    public void A_hook_that_removes_a_sibling_while_the_tree_is_hidden_leaves_no_node_active_under_a_hidden_parent()
    {
        var loop = new TestLoop();
        var journal = new List<string>();
        var parent = loop.Add(new Node("parent"));
        var second = new Probe("second", journal);
        var first = new SiblingRemover("first", journal, second);
        parent.AddChild(first);
        parent.AddChild(second);
        var third = parent.AddChild(new Probe("third", journal));

        // Hiding reaches first, whose hook removes second while the children are being walked. The
        // walk must still get to third, although the list has become shorter under it.
        parent.Active = false;

        Assert.True(second.IsRemoved);
        Assert.False(third.ActiveInHierarchy);
        Assert.Contains("third.hidden", journal);
    }

    [Fact]
    public void Moving_a_node_between_shown_parents_fires_no_hooks_and_into_a_hidden_one_hides_it()
    {
        var loop = new TestLoop();
        var a = loop.Add(new Node("a"));
        var b = loop.Add(new Node("b"));
        var hiddenParent = loop.Add(new Node("hidden") { Active = false });
        var probe = a.AddChild(new Probe("p"));
        probe.Journal.Clear();

        // The probe moves without a detach in between, and as it is shown before and after, its
        // hooks stay silent.
        b.AddChild(probe);
        Assert.Empty(probe.Journal);

        hiddenParent.AddChild(probe);
        // Leaves a hidden parent, so there is nothing to report; the "p.shown" comes from the Add
        // that follows.
        probe.Detach();
        loop.Add(probe);

        Assert.Equal(["p.hidden", "p.shown"], probe.Journal);
    }

    [Fact]
    public void A_node_added_during_an_update_starts_in_the_next_frame_before_its_first_fixed_step()
    {
        // Two frames of 0.01 s: the second one owes the first fixed step.
        var loop = new TestLoop(frameTime: 0.01f);
        var journal = new List<string>();
        var spawner = loop.Add(new Spawner(() => new Probe("late", journal)));

        loop.Frames(2);

        // Wake and shown come in frame 1, when the spawner adds the node. The rest belongs to
        // frame 2, where start must come ahead of the fixed step.
        Assert.Equal(["late.wake", "late.shown", "late.start", "late.fixed", "late.update"], journal);
        Assert.Equal(1, spawner.Spawned);
    }

    [Fact]
    public void Adding_a_node_under_itself_or_reusing_a_removed_one_is_refused()
    {
        var loop = new TestLoop();
        var parent = loop.Add(new Node("parent"));
        var child = parent.AddChild(new Node("child"));
        var removed = loop.Add(new Node("removed"));
        removed.Remove();

        // The parent would become its own grandchild, and walks up or down the tree would not end.
        Assert.Throws<InvalidOperationException>(() => child.AddChild(parent));
        Assert.Throws<InvalidOperationException>(() => parent.AddChild(removed));
    }

    private sealed class SiblingRemover(string name, List<string> journal, Node sibling) : Probe(name, journal)
    {
        protected override void OnHidden()
        {
            // Keeps the journal entry of Probe before the tree is changed.
            base.OnHidden();
            sibling.Remove();
        }
    }

    private sealed class Spawner(Func<Node> make) : Node
    {
        public int Spawned { get; private set; }

        protected override void OnUpdate()
        {
            // Spawns once, so the journal holds a single late node.
            if (Spawned > 0)
                return;
            Spawned++;
            // Adds the new node as a sibling, to the list of children that is being updated at
            // that moment.
            Parent!.AddChild(make());
        }
    }
}
