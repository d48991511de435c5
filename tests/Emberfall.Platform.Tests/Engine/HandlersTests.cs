/*
 * Raises a Handlers list twice per test, detaching a callback between the raises or during the
 * first, and compares the recorded calls.
 */
using Emberfall.Platform.Engine;

namespace Emberfall.Platform.Tests.Engine;

public class HandlersTests
{
    [Fact]
    public void Callbacks_run_in_order_of_attachment_and_a_disposed_subscription_is_gone()
    {
        var n = new Handlers();
        var calls = new List<int>();
        n.Add(() => calls.Add(1));
        var second = n.Subscribe(() => calls.Add(2));
        n.Add(() => calls.Add(3));

        n.Invoke();
        second.Dispose();
        // A second dispose must do nothing, and in particular not detach a neighbour.
        second.Dispose();
        n.Invoke();

        Assert.Equal([1, 2, 3, 1, 3], calls);
    }

    [Fact]
    public void A_callback_that_detaches_itself_while_raised_does_not_skip_the_next()
    {
        var n = new Handlers();
        var calls = new List<string>();
        IDisposable? once = null;
        // The callback reads once when raised, by which time Subscribe has returned and assigned
        // it.
        once = n.Subscribe(() => { calls.Add("once"); once!.Dispose(); });
        n.Add(() => calls.Add("always"));

        n.Invoke();
        n.Invoke();

        Assert.Equal(["once", "always", "always"], calls);
    }
}
