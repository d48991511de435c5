/*
 * Checks that GameSceneManager turns a ScenesEnum value into a load of the engine scene registered
 * under the matching name. Each test registers the scenes on a new Engine before it uses the
 * shared manager, which is never handed that engine, so the two meet only through shared state.
 * The active scene is read straight after LoadScene with no frame run between, so a load has to
 * finish within the call.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Model;

public class GameSceneManagerTests
{
    [Theory]
    [InlineData(ScenesEnum.AUTHORIZATION, "Authorization")]
    [InlineData(ScenesEnum.MAIN, "Main")]
    [InlineData(ScenesEnum.BATTLE, "Battle")]
    [InlineData(ScenesEnum.STORY, "Story")]
    public void Each_scene_value_loads_the_scene_of_its_name(ScenesEnum scene, string expected)
    {
        var engine = EngineWithTheFourScenes();

        Singleton<GameSceneManager>.Instance.LoadScene(scene);

        Assert.Equal(expected, engine.ActiveScene?.Name);
    }

    [Fact]
    public void A_value_that_is_no_scene_loads_nothing()
    {
        var engine = EngineWithTheFourScenes();
        Singleton<GameSceneManager>.Instance.LoadScene(ScenesEnum.MAIN);

        // Main is loaded first so that "nothing happened" can be seen: the old scene must stay
        // active and no load may be left pending.
        Singleton<GameSceneManager>.Instance.LoadScene((ScenesEnum)7);

        Assert.Equal("Main", engine.ActiveScene?.Name);
        Assert.Null(engine.PendingScene);
    }

    [Fact]
    public void The_shared_manager_survives_its_own_loads_and_follows_a_renamed_scene()
    {
        var engine = EngineWithTheFourScenes();
        engine.RegisterScene("Hub2", _ => { });
        var manager = Singleton<GameSceneManager>.Instance;
        manager.MainScene = "Hub2";

        manager.LoadScene(ScenesEnum.MAIN);
        Assert.Equal("Hub2", engine.ActiveScene?.Name);
        // Loading a second scene through the same reference shows that the manager outlived the
        // first switch.
        manager.LoadScene(ScenesEnum.BATTLE);

        Assert.Equal("Battle", engine.ActiveScene?.Name);
        Assert.Same(manager, Singleton<GameSceneManager>.Instance);
        Assert.False(manager.IsRemoved);
        Assert.Equal("(Singleton) Emberfall.Game.Model.GameSceneManager", manager.Name);
    }

    private static Engine EngineWithTheFourScenes()
    {
        var engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        foreach (var name in SceneNames.All)
            engine.RegisterScene(name, _ => { });
        return engine;
    }
}
