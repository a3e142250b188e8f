using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.RunPlanner;

/// <summary>How one plan went, played headless through the same replay the tests use.</summary>
public sealed record Outcome(bool won, long endStep, int activated, int platforms, bool died, float furthestX, long lastProgressStep, RunReport report)
{
    /// <summary>A win beats everything (a quicker one more); then more letters, then further, then longer alive.</summary>
    public double score => won
        ? 1e12 - endStep
        : activated * 1e6 + furthestX * 100.0 + endStep;
}

/// <summary>Plays plans of one level.</summary>
public sealed class Trial
{
    private readonly int m_Scene;
    private readonly string m_DataPath;
    private readonly int m_Horizon;

    /// <param name="horizon">Physics steps a plan may take at most.</param>
    public Trial(int scene, string dataPath, int horizon)
    {
        m_Scene = scene;
        m_DataPath = dataPath;
        m_Horizon = horizon;
    }

    public Outcome Play(Plan plan) => Play(plan.ToRun(m_Scene));

    public Outcome Play(RunFile run)
    {
        var replay = new RunReplay(run, m_DataPath);
        replay.Start();
        float furthest = float.NegativeInfinity;
        long progressStep = 0;
        int activated = 0;
        while (!replay.won && replay.deaths == 0 && replay.step < m_Horizon)
        {
            replay.Frame();
            SceneData? level = SceneData.instance;
            GameObject? player = GameObject.FindWithTag(Phys.PLAYER_STRING);
            float x = player?.GetComponent<Rigidbody2D>()?.position.X ?? furthest;
            int lit = level?.activatedPlatforms ?? 0;
            if (x > furthest + 0.5f || lit > activated)
            {
                progressStep = replay.step;
                furthest = MathF.Max(furthest, x);
                activated = lit;
            }
        }
        RunReport report = replay.Report();
        return new Outcome(replay.won, replay.step, report.activated, report.platforms, replay.deaths > 0, furthest, progressStep, report);
    }
}
