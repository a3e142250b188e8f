namespace Alight.Engine.Tests.Core;

/// <summary>A runtime remembers its answers to system lookups; an added system must still be found.</summary>
public class RuntimeSystemLookupTests
{
    private class Watcher : IRuntimeSystem
    {
        public void OnPhase(FramePhase phase) { }
    }

    private sealed class LateWatcher : Watcher { }

    [Fact]
    public void A_system_added_after_a_lookup_found_none_is_found_and_the_first_match_wins()
    {
        var runtime = new Runtime();
        Assert.Null(runtime.GetSystem<Watcher>());

        var late = new LateWatcher();
        runtime.AddSystem(late);
        Assert.Same(late, runtime.GetSystem<Watcher>());

        // A system of the exact type added later does not displace the first one that matches.
        runtime.AddSystem(new Watcher());
        Assert.Same(late, runtime.GetSystem<Watcher>());
        Assert.Same(late, runtime.GetOrAddSystem(static _ => new LateWatcher()));
    }
}
