/*
 * These tests settle which widget gets a pointer press when several could. Two overlapping buttons
 * are set up by Arrange in different ways and clicked at one shared point, and the names they
 * record show who was pressed. Further tests cover the release point, scroll lists that move their
 * buttons or take over a press as a drag, and the memory used by the search for the hovered
 * widget. Frames of child widgets are relative to their parent, so some tests shift points or
 * positions to match.
 */
using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Tests.Support;
using Emberfall.Platform.Ui;

namespace Emberfall.Platform.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// The two frames share the area from x 150 to 300 and y 120 to 200, and InBoth lies inside it.
    /// </summary>
    private static readonly Rect Below = new(100f, 100f, 200f, 100f);
    private static readonly Rect Above = new(150f, 120f, 200f, 100f);
    private static readonly Vector2 InBoth = new(200f, 150f);

    public static TheoryData<string, string?> Overlaps => new()
    {
        // arrangement, the button a click in the shared area presses (none when it is swallowed)
        { "later sibling on top", "above" },
        { "higher drawing order wins over child order", "below" },
        { "top one hidden", "below" },
        { "top one not interactable", null },
        { "top one in a panel drawn above", "above" },
        { "label lying over the lower one", "below" },
        { "blocking panel over both", null },
        { "top one clipped away by its panel", "below" },
        { "top one shrunk away from the point", "below" },
        { "top one on a higher canvas", "above" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void A_click_on_overlapping_widgets_presses_only_the_top_one(string arrangement, string? pressedExpected)
    {
        var ui = new UiLoop();
        var presses = new List<string>();
        var below = new Button(name: "below") { Frame = Below };
        var above = new Button(name: "above") { Frame = Above };
        below.Pressed.Add(() => presses.Add("below"));
        above.Pressed.Add(() => presses.Add("above"));
        // The handlers are attached before the widgets are placed, so an arrangement only has to
        // decide position, order and state.
        Arrange(ui, arrangement, below, above);

        ui.Click(InBoth);

        // A null expectation means that no button is pressed: the top widget swallows the click
        // and it does not fall through to the one below.
        Assert.Equal(pressedExpected is null ? [] : [pressedExpected], presses);
    }

    [Fact]
    public void Finding_the_widget_under_a_resting_pointer_makes_no_garbage()
    {
        // Every canvas looks for the widget under the pointer on every frame, for its tooltip.
        var ui = new UiLoop();
        var panel = ui.Add(new Panel { Frame = new Rect(50f, 50f, 600f, 400f) });
        var button = panel.AddChild(new Button(name: "below") { Frame = Below });
        panel.AddChild(new Label("over") { Frame = new Rect(400f, 300f, 100f, 40f) });
        // The panel starts at (50, 50) and the button's frame is relative to it, so the shared
        // point is moved by the same amount to stay over the button.
        var input = new InputFrame { HasPointer = true, Pointer = InBoth + new Vector2(50f, 50f) };
        var clock = ui.Loop.Engine.Time;
        // The first call runs before the measurement, so that anything allocated once on first use
        // is not counted.
        ui.Canvas.HandleInput(input, clock);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            ui.Canvas.HandleInput(input, clock);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The hovered button proves that the measured calls found a widget and did not simply end
        // early.
        Assert.Same(button, ui.Canvas.Hovered);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The second case moves within the button and still presses it. The last two leave it or
    /// arrive on it between press and release, and neither counts.
    /// </summary>
    [Theory]
    [InlineData(200f, 150f, 200f, 150f, true)]
    [InlineData(200f, 150f, 250f, 190f, true)]
    [InlineData(200f, 150f, 600f, 150f, false)]
    [InlineData(600f, 150f, 200f, 150f, false)]
    public void A_press_needs_the_button_under_both_the_press_and_the_release(float downX, float downY, float upX, float upY, bool pressed)
    {
        var ui = new UiLoop();
        var button = ui.Add(new Button { Frame = Below });
        var count = 0;
        button.Pressed.Add(() => count++);
        // Moving less than the drag threshold keeps it a click; the big move is over the threshold but nobody drags.
        ui.Input.Press(new Vector2(downX, downY)).MoveTo(new Vector2(upX, upY)).Release();

        ui.Play();

        Assert.Equal(pressed ? 1 : 0, count);
        // The held state must end with the release, also when the pointer has left the button by
        // then.
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void Dragging_from_a_button_inside_a_scroll_list_scrolls_the_list_and_cancels_the_press()
    {
        var ui = new UiLoop();
        var list = ui.Add(new ScrollList { Frame = new Rect(0f, 0f, 400f, 300f), Padding = 0f, Spacing = 0f });
        // Ten buttons of height 100 with no spacing make 1000 of content in a view of 300, which
        // leaves ample room to scroll.
        var buttons = Enumerable.Range(0, 10).Select(i => list.Add(new Button($"item {i}") { Size = new Vector2(0f, 100f) })).ToList();
        var presses = 0;
        buttons.ForEach(b => b.Pressed.Add(() => presses++));

        // The press lands on item 2, at y 250, and moves 200 up. The content has to follow at
        // least that far, while the button under the press gives it up.
        ui.Input.Drag(new Vector2(200f, 250f), new Vector2(200f, 50f), moves: 4);
        ui.Play();

        Assert.Equal(0, presses);
        Assert.True(list.ContentPosition.Y <= -200f, $"content at {list.ContentPosition.Y}");
        Assert.All(buttons, b => Assert.False(b.IsHeld));
    }

    [Fact]
    public void A_click_on_a_button_moved_by_a_scroll_list_presses_the_one_now_under_the_pointer()
    {
        var ui = new UiLoop();
        var list = ui.Add(new ScrollList { Frame = new Rect(0f, 0f, 400f, 300f), Padding = 0f, Spacing = 0f });
        var pressed = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // A for loop has one variable shared by its closures. Without this copy each handler
            // would add 10, the value after the loop.
            var index = i;
            list.Add(new Button { Size = new Vector2(0f, 100f) }).Pressed.Add(() => pressed.Add(index));
        }

        ui.Input.Scroll(new Vector2(200f, 150f), notches: -5f);
        ui.Play();
        // With the content 300 up, y 50 in the view is y 350 in the content, which is item 3.
        ui.Click(200f, 50f);
        // This point is below the list's lower edge at 300. Item 6 would lie there, but it is
        // outside the view and must not be pressed.
        ui.Click(200f, 350f);

        Assert.Equal(-300f, list.ContentPosition.Y);
        Assert.Equal([3], pressed);
    }

    /// <summary>
    /// Places the two buttons as the named arrangement says. Names without a case of their own
    /// reach the default branch, where "above" is the later sibling and the name may then change
    /// its state.
    /// </summary>
    private static void Arrange(UiLoop ui, string arrangement, Button below, Button above)
    {
        switch (arrangement)
        {
            case "higher drawing order wins over child order":
                // The lower button is added first and would lose by child order; its drawing order
                // alone puts it on top.
                below.DrawOrder = 1;
                ui.Add(below);
                ui.Add(above);
                break;
            case "top one in a panel drawn above":
                // The panel is added before the other button, so "above" can win only through the
                // drawing order of its parent.
                var high = new Panel { DrawOrder = 1, Size = new Vector2(1000f, 1000f) };
                high.AddChild(above);
                ui.Add(high);
                ui.Add(below);
                break;
            case "label lying over the lower one":
                ui.Add(below);
                // The label takes the place of the upper button, which is not added here. The
                // click has to pass through the label.
                ui.Add(new Label("decoration") { Frame = Above });
                break;
            case "blocking panel over both":
                ui.Add(below);
                ui.Add(above);
                ui.Add(new Panel { Frame = new Rect(0f, 0f, 1920f, 1080f), BlocksPointer = true });
                break;
            case "top one clipped away by its panel":
                var clip = new Panel { Frame = new Rect(250f, 100f, 200f, 200f), ClipChildren = true };
                // Taking off the panel's position keeps the button at the same place on the canvas
                // once it is a child. The panel starts at x 250, so it cuts away the part under
                // the shared point at x 200.
                above.Position -= clip.Position;
                clip.AddChild(above);
                ui.Add(below);
                ui.Add(clip);
                break;
            case "top one on a higher canvas":
                ui.Add(below);
                var overlay = ui.Loop.Add(new Canvas("overlay") { DrawOrder = 1 });
                overlay.AddChild(above);
                break;
            default:
                ui.Add(below);
                ui.Add(above);
                above.Active = arrangement != "top one hidden";
                above.Interactable = arrangement != "top one not interactable";
                // At 0.3 the button covers only 60 by 30, and the shared point is no longer on it
                // although its frame still contains it.
                if (arrangement == "top one shrunk away from the point")
                    above.Scale = new Vector2(0.3f);
                break;
        }
    }
}
