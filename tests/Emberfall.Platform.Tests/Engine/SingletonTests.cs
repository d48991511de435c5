/*
 * Checks how Singleton<T>.Instance finds, creates, keeps and replaces the object of a class, and
 * how Init treats a second copy. Lookups go through the current engine, which is static state, so
 * a test first builds a TestLoop or Engine, or clears the current one, before it asks. Manager
 * leaves registration to Instance, while SelfRegistering calls Init from its own wake.
 */
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

using Engine = Emberfall.Platform.Engine.Engine;

public class SingletonTests
{
    [Fact]
    public void Instance_with_no_object_creates_exactly_one_named_after_the_class_and_keeps_it_across_loads()
    {
        var loop = new TestLoop();

        var first = Singleton<Manager>.Instance;
        var second = Singleton<Manager>.Instance;
        // Loading a scene after the first request separates an object held by PersistentScene from
        // one that would leave with the loaded scene.
        loop.Engine.LoadScene(TestLoop.SceneName);

        Assert.Same(first, second);
        Assert.Same(first, Singleton<Manager>.Instance);
        // The part after the prefix is the type's full name, with "+" before a nested class, so
        // moving or renaming either class changes this text.
        Assert.Equal("(Singleton) Emberfall.Platform.Tests.Engine.SingletonTests+Manager", first.Name);
        Assert.Single(loop.Engine.FindAll<Manager>());
        Assert.Same(loop.Engine.PersistentScene, first.Scene);
        Assert.Equal(1, first.Wakes);
    }

    [Fact]
    public void Init_of_a_second_copy_removes_it_so_the_first_copy_loaded_stays_for_the_run()
    {
        var engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        var copies = new List<SelfRegistering>();
        // The callback runs on each load of "Hub", so two loads fill the list with two copies; the
        // list still holds the second one after Init has removed it.
        engine.RegisterScene("Hub", scene => copies.Add(scene.Add(new SelfRegistering())));
        engine.LoadScene("Hub");
        engine.LoadScene("Hub");

        Assert.Equal(2, copies.Count);
        Assert.False(copies[0].IsRemoved);
        Assert.True(copies[1].IsRemoved);
        Assert.Same(copies[0], Singleton<SelfRegistering>.Instance);
        Assert.Same(copies[0], Assert.Single(engine.FindAll<SelfRegistering>()));
    }

    [Fact]
    public void Instance_registers_an_object_already_in_the_scene_and_reports_a_second_one()
    {
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);
        var loop = new TestLoop();
        var placed = loop.Add(new Manager());
        // The extra Manager is inactive and nested under a panel, so it is reported only if the
        // search covers inactive and deeper nodes.
        loop.Add(new Node("panel")).AddChild(new Manager { Active = false });

        var instance = Singleton<Manager>.Instance;
        var again = Singleton<Manager>.Instance;

        Assert.Same(placed, instance);
        Assert.Same(placed, again);
        // Two requests give one error line, because the second request finds the instance already
        // registered. The text is compared whole, spelling included.
        Assert.Equal(
            ["[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."],
            sink.ErrorLines);
    }

    [Fact]
    public void A_removed_instance_is_replaced_on_the_next_request()
    {
        _ = new TestLoop();
        var first = Singleton<Manager>.Instance;

        first.Remove();
        var second = Singleton<Manager>.Instance;

        Assert.NotSame(first, second);
        Assert.False(second.IsRemoved);
    }

    [Fact]
    public void Each_engine_has_its_own_instances()
    {
        var a = new TestLoop();
        var fromA = Singleton<Manager>.Instance;
        // Building the second loop makes its engine current, so fromB belongs to b until
        // MakeCurrent switches back to a.
        var b = new TestLoop();
        var fromB = Singleton<Manager>.Instance;

        a.Engine.MakeCurrent();

        Assert.NotSame(fromA, fromB);
        Assert.Same(fromA, Singleton<Manager>.Instance);
        Assert.Same(b.Engine, fromB.Engine);
    }

    [Fact]
    public void Threads_asking_at_once_get_the_same_instance()
    {
        _ = new TestLoop();
        // The barrier opens when eight threads have arrived, so its count must match the number of
        // threads or the joins below would wait forever.
        using var start = new Barrier(8);
        var instances = new Manager[8];

        // Dedicated threads: eight pool threads blocked on a barrier could wait long for the pool to grow.
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes only its own element and is joined before the array is read, so
            // no lock is needed.
            instances[i] = Singleton<Manager>.Instance;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Single(instances.Distinct());
    }

    [Fact]
    public void Without_an_engine_instance_says_so()
    {
        // An earlier test may have left its engine current, and Instance would then succeed.
        Engine.ResetCurrent();

        var error = Assert.Throws<InvalidOperationException>(() => Singleton<Manager>.Instance);

        Assert.Contains("no engine", error.Message, StringComparison.OrdinalIgnoreCase);
    }

    public sealed class Manager : Node
    {
        public int Wakes { get; private set; }

        protected override void OnWake() => Wakes++;
    }

    public sealed class SelfRegistering : Node
    {
        protected override void OnWake() => Singleton<SelfRegistering>.Init(this);
    }
}
