/*
 * Checks that an event calls its listeners in the order they were added, with the value it was
 * given, and that changes made during an invoke wait for the next one.
 */
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Listeners_changed_during_an_invoke_take_effect_from_the_next_one()
    {
        var calls = new List<string>();
        var e = new UIEvent();
        void Second() => calls.Add("second");
        void First()
        {
            calls.Add("first");
            e.RemoveListener(Second);
            e.AddListener(() => calls.Add("late"));
        }
        e.AddListener(First);
        e.AddListener(Second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        // First would add another late listener on each invoke, so it is removed to leave just the
        // one it added.
        e.RemoveListener(First);
        e.Invoke();

        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void A_valued_event_passes_its_value_to_every_listener()
    {
        var got = new List<float>();
        var e = new UIEvent<float>();
        e.AddListener(got.Add);
        e.AddListener(v => got.Add(v * 2f));

        e.Invoke(0.25f);
        e.RemoveAllListeners();
        e.Invoke(1f);

        Assert.Equal(new[] { 0.25f, 0.5f }, got);
    }
}
