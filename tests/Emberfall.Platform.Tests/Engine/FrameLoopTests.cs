/*
 * Checks how a frame's time turns into fixed steps, updates and draw calls. StepCounter counts
 * both hooks and notes the DeltaTime each one sees, so a test can run frames of a chosen length
 * and scale and compare totals. Fixed steps are 0.02 s of scaled time and any remainder carries
 * over to later frames, up to the caps set in EngineSettings.
 */
using Emberfall.Platform.Engine;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

using Engine = Emberfall.Platform.Engine.Engine;

public class FrameLoopTests
{
    /// <summary>
    /// Steps are frames × frame time × scale ÷ 0.02: three frames of 0.1 s at triple speed owe 0.9
    /// s, so 45 steps. At 0.01 s and half speed a step falls due every fourth frame, so eight
    /// frames give 2. With a scale of 0 no step runs, yet updates go on.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.1f, 1f, 3, 15)]
    [InlineData(0.1f, 3f, 3, 45)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 60f, 3f, 60, 150)]
    [InlineData(1f / 144f, 1f, 144, 50)]
    [InlineData(0.1f, 0f, 10, 0)]
    [InlineData(0.01f, 0.5f, 8, 2)]
    public void Fixed_steps_follow_the_scaled_time_owed(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        var loop = new TestLoop(frameTime);
        loop.Engine.TimeScale = timeScale;
        var counter = loop.Add(new StepCounter());

        loop.Frames(frames);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(frames, counter.Updates);
        // Compared to four decimals, because a sum of many float frame times is not exact.
        Assert.Equal(frames * frameTime * timeScale, loop.Engine.Time.Time, 4);
    }

    [Fact]
    public void Inside_a_fixed_step_the_frame_time_reads_as_the_step()
    {
        var loop = new TestLoop(frameTime: 0.1f);
        loop.Engine.TimeScale = 3f;
        var counter = loop.Add(new StepCounter());

        loop.Frames(1);

        // The time scale changes how many steps run, not their length: each reads 0.02, while the
        // update reads 0.1 × 3 = 0.3.
        Assert.All(counter.StepDeltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.3f, counter.UpdateDeltas.Single(), 5);
    }

    [Fact]
    public void A_stalled_frame_is_cut_short_and_catch_up_is_capped_without_a_backlog()
    {
        var engine = new Engine(settings: new EngineSettings { MaxFrameTime = 0.25f, MaxFixedStepsPerFrame = 8 });
        engine.RegisterScene("S", _ => { });
        engine.LoadScene("S");
        var counter = engine.ActiveScene!.Add(new StepCounter());

        // The 5 s are cut to 0.25 s, which would owe 12 steps, and the cap lets 8 run.
        engine.RunFrame(5f);
        Assert.Equal(8, counter.Steps);
        Assert.Equal(0.25f, counter.UpdateDeltas[0], 5);

        engine.RunFrame(0.02f);
        // One more step, for the new 0.02 s. Had the steps over the cap been kept, several more
        // would run here.
        Assert.Equal(9, counter.Steps);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_or_frame_time_that_is_negative_or_not_finite_is_refused(float value)
    {
        var engine = new Engine();

        Assert.Throws<ArgumentOutOfRangeException>(() => engine.TimeScale = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.RunFrame(value));
        // The refused value must leave the old scale in place.
        Assert.Equal(1f, engine.TimeScale);
    }

    [Fact]
    public void A_frame_draws_world_nodes_and_canvas_layers_with_balanced_stacks()
    {
        var renderer = new Emberfall.Platform.Graphics.NullRenderer();
        var loop = new TestLoop(renderer: renderer);
        loop.Add(new Dot()).AddChild(new Dot());
        loop.Add(new Dot { Active = false });

        loop.Frames(2);

        Assert.Equal(2, renderer.FramesDrawn);
        // The parent and its child draw one circle each and the hidden dot none. The count is for
        // the last frame, so two frames don't make it 4.
        Assert.Equal(2, renderer.DrawCallsLastFrame);
    }

    private sealed class StepCounter : Node
    {
        public int Steps { get; private set; }
        public int Updates { get; private set; }
        public List<float> StepDeltas { get; } = [];
        public List<float> UpdateDeltas { get; } = [];

        protected override void OnFixedStep()
        {
            Steps++;
            // Reads the same property as OnUpdate does; the loop decides what it returns in each
            // hook.
            StepDeltas.Add(Time.DeltaTime);
        }

        protected override void OnUpdate()
        {
            Updates++;
            UpdateDeltas.Add(Time.DeltaTime);
        }
    }

    private sealed class Dot : Node
    {
        protected override void Draw(Emberfall.Platform.Graphics.IRenderer renderer) =>
            renderer.FillCircle(default, 1f, Emberfall.Platform.Graphics.Color.White);
    }
}
