using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes;

/// <summary>
/// Every shipped run replayed as the tests replay it, measured from the level's second frame to its
/// win: the first frame still builds what the level needs and is counted apart.
/// </summary>
internal static class ShippedRuns
{
    public static IEnumerable<int> Levels()
    {
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
            if (File.Exists(RunPath(level))) yield return level;
    }

    public static RunFile Load(int level) =>
        RunFile.Load(RunPath(level), out string error) ?? throw new InvalidOperationException(error);

    public static string RunPath(int level) => Content.PathOf(Path.Combine("Runs", level.ToString("00") + ".run"));

    /// <summary>
    /// One replay of a level's run; <paramref name="firstFrameBytes"/> gets what the first frame made.
    /// With <paramref name="timeParts"/> the steps are also timed in parts, which costs a little more.
    /// With continuous collision switched off the run no longer plays as recorded: that is only for
    /// weighing how much of the physics library's garbage its time-of-impact solver makes.
    /// </summary>
    public static StepWindow Measure(int level, string dataPath, out long firstFrameBytes, out bool won, bool timeParts = false, bool continuousCollision = true)
    {
        RunFile run = Load(level);
        var replay = new RunReplay(run, dataPath);
        replay.runtime.stepCounters.timeParts = timeParts;
        replay.runtime.physics.settings.continuousCollision = continuousCollision;
        replay.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        replay.Frame();
        firstFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var window = new StepWindow();
        Action frame = replay.Frame;
        window.Begin(replay.runtime);
        long limit = run.lastStep + RunReplay.DEFAULT_OVERRUN;
        while (!replay.won && replay.step <= limit) window.Frame(frame);
        window.End();
        won = replay.won;
        return window;
    }
}
