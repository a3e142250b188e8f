using Alight.Game.Runs;

namespace Alight.Game.Tests.Runs;

/// <summary>
/// The window measures targets beside the game on one worker, a level at a time: a measurement here
/// is held until the test lets it go, so a second one starting beside it would be caught.
/// </summary>
public sealed class TargetMeasurerTests
{
    private static readonly TimeSpan s_Patience = TimeSpan.FromMinutes(1);

    private sealed class HeldMeasurement : IDisposable
    {
        private readonly SemaphoreSlim m_Started = new(0);
        private readonly SemaphoreSlim m_Release = new(0);
        private int m_Running;
        public int mostAtOnce;
        public readonly List<int> order = [];

        public float? Measure(int level)
        {
            int running = Interlocked.Increment(ref m_Running);
            lock (order)
            {
                mostAtOnce = Math.Max(mostAtOnce, running);
                order.Add(level);
            }
            m_Started.Release();
            Assert.True(m_Release.Wait(s_Patience));
            Interlocked.Decrement(ref m_Running);
            return level * 10f;
        }

        public void Dispose()
        {
            m_Started.Dispose();
            m_Release.Dispose();
        }

        public void WaitForStart() => Assert.True(m_Started.Wait(s_Patience), "no measurement started");

        public void LetFinish() => m_Release.Release();

        /// <summary>Waits for the next measurement to start, then lets it finish.</summary>
        public void LetNextFinish()
        {
            WaitForStart();
            LetFinish();
        }
    }

    [Fact]
    public void Levels_asked_for_all_at_once_are_measured_one_after_another_in_the_order_asked()
    {
        using var held = new HeldMeasurement();
        var measurer = new TargetMeasurer(held.Measure, 1, 6);
        // A screen asking for every level it shows, frame after frame, while they are measured.
        for (int frame = 0; frame < 3; frame++)
            for (int level = 6; level >= 1; level--) measurer.Ask(level);
        measurer.MeasureAll();
        for (int i = 0; i < 6; i++) held.LetNextFinish();

        Assert.True(SpinWait.SpinUntil(() => measurer.TryGetMeasured(1, out _), s_Patience));
        Assert.Equal(1, held.mostAtOnce);
        Assert.Equal([6, 5, 4, 3, 2, 1], held.order);
        Assert.True(measurer.TryGetMeasured(4, out float? target));
        Assert.Equal(40f, target);
    }

    [Fact]
    public void A_level_asked_for_is_measured_before_the_run_through_every_level_and_only_once()
    {
        using var held = new HeldMeasurement();
        var measurer = new TargetMeasurer(held.Measure, 1, 4);
        measurer.MeasureAll();
        held.WaitForStart();
        // Level 1 is being measured; 3 asked for now comes next, and the run through all skips it.
        measurer.Ask(3);
        held.LetFinish();
        held.WaitForStart();
        // Asked again while it is being measured, it is not measured twice.
        measurer.Ask(4);
        measurer.Ask(3);
        held.LetFinish();
        for (int i = 2; i < 4; i++) held.LetNextFinish();

        Assert.Equal(40f, measurer.Of(4));
        Assert.Equal(1, held.mostAtOnce);
        Assert.Equal([1, 3, 4, 2], held.order);
    }

    [Fact]
    public void Of_measures_on_the_callers_thread_and_nothing_else_starts_without_being_asked()
    {
        int calls = 0;
        var measurer = new TargetMeasurer(level => { Interlocked.Increment(ref calls); return level == 2 ? null : level; }, 1, 3);
        Assert.Null(measurer.Of(2));
        Assert.True(measurer.TryGetMeasured(2, out float? none));
        Assert.Null(none);
        Assert.Equal(3f, measurer.Of(3));
        Assert.Equal(3f, measurer.Of(3));
        Assert.False(measurer.TryGetMeasured(1, out _));
        Assert.Equal(2, calls);
    }
}
