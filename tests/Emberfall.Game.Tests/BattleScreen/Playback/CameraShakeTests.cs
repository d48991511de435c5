/*
 * Runs one camera shake from start to end on a bare engine and checks its bounds, that it moves at
 * all, and its return to rest.
 */
using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

public class CameraShakeTests
{
    [Fact]
    public void A_shake_keeps_the_camera_within_its_power_of_its_place_and_puts_it_back_when_the_time_is_up()
    {
        var engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        engine.Camera.Center = new Vector2(1f, 2f);
        var driver = new HeadlessDriver(engine, 0.1f);
        var shake = CameraShake.myCameraShake;

        shake.ShakeCamera(power: 0.5f, duration: 1f);
        var offsets = new List<Vector2>();
        // Nine frames of 0.1 s reach 0.9 s, still inside the 1 s shake; the three after the loop
        // pass its end.
        for (var i = 0; i < 9; i++)
        {
            driver.RunFrame();
            offsets.Add(engine.Camera.Center - new Vector2(1f, 2f));
        }
        driver.RunFrames(3);

        // Sideways the limit is 0.15, three tenths of the power; 1e-5 absorbs float rounding.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.15f + 1e-5f && MathF.Abs(o.Y) <= 0.5f + 1e-5f, $"offset {o}"));
        Assert.Contains(offsets, o => o != Vector2.Zero);
        Assert.Equal(new Vector2(1f, 2f), engine.Camera.Center);
        Assert.False(shake.IsShaking);
    }
}
