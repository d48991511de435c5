/*
 * Each test puts one widget on a canvas through UiLoop, gives it input and checks its state and
 * the events it raised. Clicks, or input queued and then run with Play, take the full route
 * through frames, while some tests call the canvas or the widget directly. Tests that depend on
 * time set their own frame length, so a count of frames stands for a known number of seconds.
 */
using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Tests.Support;
using Emberfall.Platform.Ui;

namespace Emberfall.Platform.Tests.Ui;

public class ControlTests
{
    [Theory]
    [InlineData("shown", Key.Escape, 1)]
    [InlineData("shown", Key.Enter, 0)]
    [InlineData("hidden", Key.Escape, 0)]
    [InlineData("not interactable", Key.Escape, 0)]
    public void A_button_is_pressed_by_its_key_only_while_a_click_could_press_it(string state, Key key, int presses)
    {
        var ui = new UiLoop();
        var button = ui.Add(new Button("Skip") { Frame = new Rect(100f, 100f, 200f, 60f), Shortcut = Key.Escape });
        button.Active = state != "hidden";
        button.Interactable = state != "not interactable";
        var count = 0;
        button.Pressed.Add(() => count++);

        // The frame is built by hand and passed straight to the canvas, so that its KeysHandled
        // flag can be read afterwards.
        var input = new InputFrame { KeysPressed = [key] };
        ui.Canvas.HandleInput(input, ui.Loop.Engine.Time);

        Assert.Equal(presses, count);
        // The key counts as handled only when it pressed the button. A hidden or disabled button
        // leaves it unhandled.
        Assert.Equal(presses > 0, input.KeysHandled);
    }

    [Fact]
    public void A_text_field_takes_focus_on_a_press_edits_at_the_caret_and_submits_on_enter()
    {
        var ui = new UiLoop();
        var field = ui.Add(new TextField { Frame = new Rect(100f, 100f, 600f, 60f), CharacterLimit = 10 });
        var changes = new List<string>();
        var submitted = new List<string>();
        field.TextChanged.Add(changes.Add);
        field.Submitted.Add(submitted.Add);

        ui.Click(650f, 130f);
        Assert.True(field.IsFocused);
        // Two Lefts put the caret before "42", so the underscore gives "Player_42". End and
        // Backspace then give "Player_4", eight characters, and the limit of 10 lets only " l" of
        // the long tail in.
        ui.Input.Type("Player42").Tap(Key.Left).Tap(Key.Left).Type("_").Tap(Key.End).Tap(Key.Backspace).Type(" long tail").Tap(Key.Enter);
        ui.Play();

        Assert.Equal("Player_4 l", field.Text);
        // Each typed string is reported as one change, not one per character, and moving the caret
        // reports nothing.
        Assert.Equal(["Player42", "Player_42", "Player_4", "Player_4 l"], changes);
        Assert.Equal(["Player_4 l"], submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Keys_reach_no_field_without_focus_and_a_press_elsewhere_ends_the_editing()
    {
        var ui = new UiLoop();
        var field = ui.Add(new TextField { Frame = new Rect(100f, 100f, 600f, 60f) });
        var ended = new List<string>();
        var submitted = new List<string>();
        field.EditEnded.Add(ended.Add);
        field.Submitted.Add(submitted.Add);

        // The field has no focus yet, so this text and this Enter must leave no trace in the
        // checks below.
        ui.Input.Type("ignored").Tap(Key.Enter);
        ui.Play();
        ui.Click(200f, 130f);
        ui.Input.Type("kept");
        ui.Play();
        // Pressing outside the field ends the editing and raises EditEnded, but not Submitted,
        // which in the test above came with Enter.
        ui.Click(1500f, 900f);
        ui.Input.Type("late");
        ui.Play();

        Assert.Equal("kept", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["kept"], ended);
        Assert.Empty(submitted);
    }

    [Fact]
    public void A_slider_follows_the_pointer_from_press_through_drag_within_its_range()
    {
        var ui = new UiLoop();
        var slider = ui.Add(new Slider { Frame = new Rect(100f, 100f, 400f, 40f), Min = 0f, Max = 1f });
        var values = new List<float>();
        slider.ValueChanged.Add(values.Add);

        // The slider spans x 100 to 500, so the press at 200 gives (200 - 100) / 400 = 0.25. The
        // drag ends at 900, far past the right edge, and the value stops at Max.
        ui.Input.Drag(new Vector2(200f, 120f), new Vector2(900f, 120f), moves: 2);
        ui.Play();

        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.25f, values[0], 4);
        Assert.Equal(1f, values[^1]);
        // The value changes but no event is raised, so the last recorded value is still 1.
        slider.SetValueWithoutNotify(0.1f);
        Assert.Equal(0.1f, slider.Value);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_each_change()
    {
        var ui = new UiLoop();
        var toggle = ui.Add(new Toggle { Frame = new Rect(10f, 10f, 50f, 50f) });
        var changes = new List<bool>();
        toggle.Changed.Add(changes.Add);

        ui.Click(30f, 30f);
        ui.Click(30f, 30f);
        // Two clicks have already turned the toggle off. Setting it to false again is no change
        // and adds no third entry.
        toggle.IsOn = false;

        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void A_tooltip_shows_after_the_pointer_rests_and_goes_when_it_moves_off()
    {
        var ui = new UiLoop(frameTime: 0.1f);
        ui.Add(new Button { Frame = new Rect(100f, 100f, 200f, 80f), Tooltip = "Opens the shop" });

        // At 0.1 s a frame the pointer has not yet rested long enough after three idle frames; two
        // more frames bring the tooltip up.
        ui.Input.MoveTo(new Vector2(150f, 150f)).Idle(3);
        ui.Play();
        Assert.Null(ui.Canvas.ShownTooltip);

        ui.Loop.Frames(2);
        Assert.Equal("Opens the shop", ui.Canvas.ShownTooltip);

        ui.Input.MoveTo(new Vector2(1000f, 800f));
        ui.Play();
        Assert.Null(ui.Canvas.ShownTooltip);
    }

    [Theory]
    [InlineData(10f, 5f, 300f)] // the pointer at the top-left corner: by the pointer, the box would start on the button
    [InlineData(190f, 55f, 300f)]
    [InlineData(50f, 30f, 1010f)] // no room below the button: the box stands over it
    public void A_tooltip_asked_under_its_widget_stands_there_wherever_the_pointer_rests(float dx, float dy, float buttonY)
    {
        var ui = new UiLoop(frameTime: 0.1f);
        var button = ui.Add(new Button { Frame = new Rect(100f, buttonY, 200f, 60f), Tooltip = "Opens the shop", TooltipUnder = true });

        // Six idle frames are more than the delay needs, so the box is up when it is measured.
        ui.Input.MoveTo(new Vector2(100f + dx, buttonY + dy)).Idle(6);
        ui.Play();

        var box = Assert.NotNull(ui.Canvas.ShownTooltipBox);
        // The box lines up with the button's left edge in all three cases, although the pointer's
        // x differs.
        Assert.Equal(button.Frame.X, box.X);
        Assert.False(box.Overlaps(button.Frame), $"the box {box} covers the button {button.Frame}");
        Assert.True(box.Bottom <= ReferenceCanvas.Height);
    }

    [Fact]
    public void Pressing_a_button_in_code_honours_its_state()
    {
        var ui = new UiLoop();
        var button = ui.Add(new Button("Start"));
        var count = 0;
        button.Pressed.Add(() => count++);

        // Press returns whether the press took place. The two refused calls below also raise no
        // event, which is why the count stays at 1.
        Assert.True(button.Press());
        button.Interactable = false;
        Assert.False(button.Press());
        button.Interactable = true;
        button.Active = false;
        Assert.False(button.Press());

        Assert.Equal(1, count);
        Assert.Equal("Start", button.Label!.Text);
    }

    [Fact]
    public void An_opening_panel_pops_in_over_real_time_even_when_the_game_is_paused()
    {
        var ui = new UiLoop(frameTime: 0.05f);
        // Game time stands still from here on, so the animation can only finish if the panel runs
        // on unscaled time.
        ui.Loop.Engine.TimeScale = 0f;
        var panel = ui.Add(new Panel { Size = new Vector2(400f, 300f), Active = false, OpenDuration = 0.2f });

        panel.Open();
        // Open sets the starting scale and opacity at once, before any frame has run.
        Assert.Equal(0.85f, panel.Scale.X, 4);
        Assert.Equal(0f, panel.Opacity);
        // Two frames of 0.05 s are half of the 0.2 s opening; the next two complete it.
        ui.Loop.Frames(2);
        Assert.True(panel.IsOpening);

        ui.Loop.Frames(2);
        Assert.False(panel.IsOpening);
        Assert.Equal(Vector2.One, panel.Scale);
        Assert.Equal(1f, panel.Opacity);
    }

    [Fact]
    public void A_bar_eases_its_drawn_fill_toward_a_new_value()
    {
        var ui = new UiLoop(frameTime: 0.1f);
        var bar = ui.Add(new ProgressBar { Size = new Vector2(200f, 20f), MaxValue = 100f, Value = 100f, EaseTime = 0.5f });
        ui.Loop.Frames(1);

        bar.Value = 20f;
        // One frame is 0.1 s of a 0.5 s ease, so the drawn fill must have left 1 without having
        // reached 0.2.
        ui.Loop.Frames(1);
        var midway = bar.ShownFraction;
        ui.Loop.Frames(30);

        Assert.InRange(midway, 0.21f, 0.99f);
        Assert.Equal(0.2f, bar.ShownFraction, 4);
        // A value above MaxValue is cut to MaxValue, not refused.
        bar.Value = 500f;
        Assert.Equal(100f, bar.Value);
    }
}
