/*
 * Checks on which frame each script command takes effect, using an engine with a null renderer and
 * one button that records its presses. Start wires the player's input into the engine, and Play
 * then alternates BeforeFrame and RunFrame, collecting the commands BeforeFrame hands back to be
 * carried out after the frame. Clicks never appear in that list; they show only as button presses.
 */
using System.Numerics;
using Emberfall.Desktop.Scripting;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Desktop.Tests.Scripting;

/// <summary>A script played into a headless engine the way the desktop loop plays it: one call before each frame.</summary>
public sealed class ScriptPlayerTests
{
    private const float FrameTime = DesktopHost.FixedFrameTime;

    [Fact]
    public void A_screenshot_due_with_a_click_waits_for_the_click_to_land()
    {
        var (player, engine, presses) = Start("AT 0.5 CLICK 200 200\nAT 0.5 SHOT after.png");

        var shots = Play(player, engine, frames: 60);

        // Due on frame 30: the press is polled then, the release on frame 31, which the shot follows.
        var (frame, command) = Assert.Single(shots);
        Assert.Equal((31, "after.png"), (frame, command.Text));
        Assert.Equal([31], presses);
    }

    [Fact]
    public void Commands_run_on_the_first_frame_at_or_after_their_time_and_the_script_then_finishes()
    {
        var (player, engine, presses) = Start("AT 0 SHOT first.png\nAT 1 CLICK 200 200\nAT 1.5 CLICK 900 900\nAT 2 QUIT");

        var shots = Play(player, engine, frames: 200);

        // Time 2 falls on frame 120, where Play stops although 200 frames were allowed. The click
        // at 1 s is pressed on frame 60 and released on 61, which fires the button; the one at
        // 900, 900 misses it.
        Assert.Equal([(0, "first.png"), (120, "")], shots.Select(s => (s.Frame, s.Command.Text)));
        Assert.Equal(ScriptCommandKind.Quit, shots[^1].Command.Kind);
        Assert.Equal([61], presses);
        Assert.True(player.IsFinished);
    }

    private static (ScriptPlayer Player, Engine Engine, List<long> Presses) Start(string script)
    {
        var player = new ScriptPlayer(Script.Parse(script, "test.txt"));
        var engine = new Engine(new NullRenderer(), player.Input, new EngineSettings { RethrowErrors = true });
        var presses = new List<long>();
        var canvas = engine.PersistentScene.Add(new Canvas());
        var button = canvas.AddChild(new Button("Go") { Frame = new Rect(100f, 100f, 200f, 200f) });
        // The engine's frame count is already one ahead when the button fires, so subtracting one
        // gives the zero-based frame number of the loop in Play.
        button.Pressed.Add(() => presses.Add(engine.Time.FrameCount - 1));
        return (player, engine, presses);
    }

    /// <summary>Runs frames as the host does; returns the between-frame commands with the frame they followed.</summary>
    private static List<(int Frame, ScriptCommand Command)> Play(ScriptPlayer player, Engine engine, int frames)
    {
        var done = new List<(int, ScriptCommand)>();
        for (var frame = 0; frame < frames; frame++)
        {
            // The time is multiplied out from the frame number rather than summed, so rounding
            // errors do not build up and shift a command to another frame.
            var after = player.BeforeFrame(frame * (double)FrameTime);
            engine.RunFrame(FrameTime);
            if (after is not null)
                done.Add((frame, after));
            if (after?.Kind == ScriptCommandKind.Quit)
                break;
        }
        return done;
    }
}
