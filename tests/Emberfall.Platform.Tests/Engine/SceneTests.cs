/*
 * Checks what loading a scene does to the nodes of the old one: which are dropped, which are kept,
 * and when the new scene is built. Scenes are registered under a name with a builder, and
 * LoadScene removes the old nodes before it runs that builder. Outside a frame the load happens at
 * once; asked for in an update, it waits for the end of the frame. Nodes passed to KeepAcrossLoads
 * live on in the engine's PersistentScene.
 */
using System.Collections;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

using Engine = Emberfall.Platform.Engine.Engine;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_keeps_the_surviving_nodes_running_and_drops_the_rest()
    {
        var journal = new List<string>();
        var engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        // Set by the builder, which runs inside LoadScene, so it is not null from then on.
        Probe? survivor = null;
        engine.RegisterScene("First", scene =>
        {
            survivor = scene.Add(new Probe("survivor", journal));
            survivor.AddChild(new Probe("survivor-child", journal));
            scene.Add(new Probe("local", journal));
        });
        engine.RegisterScene("Second", scene => scene.Add(new Probe("newcomer", journal)));
        engine.LoadScene("First");
        // The child is not named here; it must come along with its parent.
        engine.KeepAcrossLoads(survivor!);
        var ticks = 0;
        // Tick waits before it counts, so the start adds nothing. One frame before the load and
        // one after give 2, which shows that the coroutine lived through it.
        survivor!.StartCoroutine(Tick(() => ticks++));
        engine.RunFrame(0.1f);
        // Looked up before the load, while the scene still lists it.
        var local = engine.ActiveScene!.Nodes.Single(n => n.Name == "local");
        journal.Clear();

        engine.LoadScene("Second");
        engine.RunFrame(0.1f);

        Assert.Equal("Second", engine.ActiveScene!.Name);
        Assert.True(local.IsRemoved);
        Assert.False(survivor.IsRemoved);
        Assert.Same(engine.PersistentScene, survivor.Scene);
        // The old scene is fully taken down before the new one wakes its nodes.
        Assert.Equal(["local.hidden", "local.removed", "newcomer.wake", "newcomer.shown"], journal.Take(4));
        Assert.DoesNotContain("survivor.hidden", journal);
        Assert.DoesNotContain("survivor-child.hidden", journal);
        Assert.Equal(2, ticks);
        // Nodes of the active scene are listed ahead of the kept ones, and a parent ahead of its
        // child.
        Assert.Equal(["newcomer", "survivor", "survivor-child"], engine.FindAll<Probe>().Select(p => p.Name));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_replaces_the_scene_at_the_end_of_that_frame()
    {
        var loop = new TestLoop();
        var built = 0;
        loop.Engine.RegisterScene("Next", scene =>
        {
            built++;
            scene.Add(new Probe("next"));
        });
        var loader = loop.Add(new LoaderOnUpdate("Next"));
        // Added after the loader, so its update is still to come when the load is asked for.
        // Finding it in the journal shows that the old scene got its whole frame.
        var neighbour = loop.Add(new Probe("neighbour"));

        loop.Frames(1);

        Assert.Equal(1, built);
        Assert.Equal("Next", loop.Engine.ActiveScene!.Name);
        Assert.True(loader.IsRemoved);
        Assert.Contains("neighbour.update", neighbour.Journal);
        var next = (Probe)loop.Engine.ActiveScene.Nodes.Single();
        // The new nodes are awake and shown when the frame ends but have not started; that is left
        // to the next frame.
        Assert.Equal(["next.wake", "next.shown"], next.Journal);

        loop.Frames(1);
        // The start comes first, then the five fixed steps this loop's frame owes, then one
        // update.
        Assert.Equal(["next.wake", "next.shown", "next.start", "next.fixed", "next.fixed", "next.fixed", "next.fixed", "next.fixed", "next.update"], next.Journal);
    }

    [Fact]
    public void Keeping_a_nested_node_keeps_the_whole_tree_it_belongs_to()
    {
        var loop = new TestLoop();
        var top = loop.Add(new Node("top"));
        var nested = top.AddChild(new Node("middle")).AddChild(new Node("nested"));

        loop.Engine.KeepAcrossLoads(nested);
        // Loading the scene that is already active still replaces its nodes, so the tree survives
        // only because it was kept.
        loop.Engine.LoadScene(TestLoop.SceneName);

        Assert.False(top.IsRemoved);
        Assert.Same(top, loop.Engine.PersistentScene.Nodes.Single());
        Assert.True(nested.ActiveInHierarchy);
    }

    [Fact]
    public void Loading_an_unregistered_scene_names_the_registered_ones_and_changes_nothing()
    {
        var loop = new TestLoop();
        var node = loop.Add(new Node());

        var error = Assert.Throws<ArgumentException>(() => loop.Engine.LoadScene("Battle"));

        Assert.Contains("'Battle'", error.Message);
        // Listing the known names lets the caller spot a misspelt one.
        Assert.Contains(TestLoop.SceneName, error.Message);
        Assert.False(node.IsRemoved);
    }

    [Fact]
    public void Nodes_of_an_unloaded_scene_still_reach_their_engine_in_their_hidden_and_removal_hooks()
    {
        var loop = new TestLoop();
        var parent = loop.Add(new EngineWitness());
        var child = parent.AddChild(new EngineWitness());

        // The reload removes both nodes, parent and child, without either being removed by name.
        loop.Engine.LoadScene(TestLoop.SceneName);

        Assert.Equal(["hidden with engine", "removed with engine"], parent.Seen);
        Assert.Equal(["hidden with engine", "removed with engine"], child.Seen);
        // The link to the engine is cut once the hooks have run, so a removed node can't reach it
        // later.
        Assert.Null(child.Engine);
    }

    private static IEnumerator Tick(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    private sealed class EngineWitness : Node
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Notes whether Engine is still set at this moment, which can't be told after the load.
        /// </summary>
        protected override void OnHidden() => Seen.Add(Engine is null ? "hidden without engine" : "hidden with engine");

        protected override void OnRemoved() => Seen.Add(Engine is null ? "removed without engine" : "removed with engine");
    }

    private sealed class LoaderOnUpdate(string scene) : Node
    {
        protected override void OnUpdate() => RequireEngine().LoadScene(scene);
    }
}
