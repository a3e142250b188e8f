namespace Alight.Engine.Tests.Core;

/// <summary>A system is called only at the phases it says it acts at, in the order systems were added.</summary>
public class RuntimeSystemPhaseTests
{
    private sealed class Logger : IRuntimeSystem
    {
        public required string name;
        public required List<string> log;
        public required FramePhase[] at;
        /// <summary>Added to the runtime the first time this one runs, as a system made on first use is.</summary>
        public IRuntimeSystem? adds;
        public Runtime? runtime;

        public bool RunsAt(FramePhase phase) => Array.IndexOf(at, phase) >= 0;

        public void OnPhase(FramePhase phase)
        {
            log.Add($"{name}.{phase}");
            if (adds is null) return;
            runtime!.AddSystem(adds);
            adds = null;
        }
    }

    [Fact]
    public void Each_phase_calls_only_its_systems_and_one_added_during_a_phase_runs_at_it_at_once()
    {
        var runtime = new Runtime { fixedDeltaTime = 0.01f };
        var log = new List<string>();
        var late = new Logger { name = "late", log = log, at = new[] { FramePhase.PhysicsStepStarting, FramePhase.PostLateUpdate } };
        runtime.AddSystem(new Logger { name = "step", log = log, at = new[] { FramePhase.PhysicsStepStarting, FramePhase.PhysicsStepped }, adds = late, runtime = runtime });
        runtime.AddSystem(new Logger { name = "never", log = log, at = Array.Empty<FramePhase>() });
        runtime.AddSystem(new Logger { name = "input", log = log, at = new[] { FramePhase.Input, FramePhase.PhysicsStepStarting } });

        runtime.Frame(0.015);

        Assert.Equal(new[]
        {
            "step.PhysicsStepStarting", "input.PhysicsStepStarting", "late.PhysicsStepStarting",
            "step.PhysicsStepped",
            "input.Input",
            "late.PostLateUpdate",
        }, log);
    }
}
