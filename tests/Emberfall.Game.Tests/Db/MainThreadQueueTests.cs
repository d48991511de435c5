/*
 * Checks that work queued from another thread waits for the loop's next frame and runs there,
 * together with any work it queues itself.
 */
using Emberfall.Game.Db;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Db;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_loop_and_work_it_queues_runs_in_the_same_frame()
    {
        var engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        var driver = new HeadlessDriver(engine);
        var queue = Singleton<MainThreadQueue>.Instance;
        driver.RunFrame();
        var ran = new List<(string What, int Frame, bool OnLoop)>();
        var frame = 0;

        var worker = new Thread(() => queue.EnqueueAction(() =>
        {
            ran.Add(("first", frame, engine.IsLoopThread && engine.InFrame));
            queue.EnqueueAction(() => ran.Add(("second", frame, engine.IsLoopThread && engine.InFrame)));
        }));
        worker.Start();
        // Joining first makes sure the action is already queued, so the empty list shows that it
        // waits for a frame.
        worker.Join();
        Assert.Empty(ran);
        frame = 1;
        driver.RunFrame();

        Assert.Equal([("first", 1, true), ("second", 1, true)], ran);
        // Clears the current engine so that later tests do not pick it up.
        Engine.ResetCurrent();
    }
}
