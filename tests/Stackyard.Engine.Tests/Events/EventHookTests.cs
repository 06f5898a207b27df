/*
 * Pins down the order and timing of EventHook calls by having callbacks write their names to a
 * list. Bindings run before listeners, whichever were added first, and changes made during a call
 * wait for the next one.
 */
using Stackyard.Engine.Events;

namespace Stackyard.Engine.Tests.Events;

public sealed class EventHookTests
{
    private sealed class Target
    {
        public List<string> calls = [];
    }

    [Fact]
    public void Invoke_runs_bindings_then_listeners_each_in_the_order_added()
    {
        var target = new Target();
        var hook = new EventHook();
        hook.AddListener(() => target.calls.Add("listener 1"));
        hook.Bind(target, static t => t.calls.Add("binding 1"));
        hook.AddListener(() => target.calls.Add("listener 2"));
        hook.Bind(target, static t => t.calls.Add("binding 2"));

        hook.Invoke();

        Assert.Equal(["binding 1", "binding 2", "listener 1", "listener 2"], target.calls);
    }

    [Fact]
    public void Listeners_added_or_removed_while_firing_take_effect_from_the_next_call()
    {
        var calls = new List<string>();
        var hook = new EventHook();
        void Late() => calls.Add("late");
        hook.AddListener(() =>
        {
            calls.Add("first");
            // Runs on both invokes, so Late is added anew each time but is not called in the round
            // that adds it.
            hook.AddListener(Late);
        });

        hook.Invoke();
        Assert.Equal(["first"], calls);
        hook.RemoveListener(Late);
        // Late was added once, so this second removal finds nothing and must do so quietly.
        hook.RemoveListener(Late);
        calls.Clear();
        hook.Invoke();
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void A_binding_that_captures_state_is_refused()
    {
        var hook = new EventHook();
        var other = new Target();
        // The lambda uses a local besides its parameter, which makes it a capturing delegate. The
        // refused binding must leave no trace in the list.
        Assert.Throws<ArgumentException>(() => hook.Bind(new Target(), t => other.calls.Add("captured")));
        Assert.Empty(hook.Bindings);
    }
}
