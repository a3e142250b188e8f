using Alight.Game.Scenes;

/// <summary>
/// The frames of a shipped run that allocate most, with the part the physics library made, to find
/// where garbage in play comes from. The run is played twice and the second play reported, so
/// nothing the first play compiled or cached is counted.
/// </summary>
internal static class HeaviestFrames
{
    private const int SHOWN = 8;

    public static void Print(int level, string dataPath)
    {
        var frames = new List<(long frame, long step, long bytes, long aether)>();
        for (int play = 0; play < 2; play++)
        {
            frames.Clear();
            var replay = new RunReplay(ShippedRuns.Load(level), dataPath);
            replay.Start();
            for (long f = 0; !replay.won && replay.step <= ShippedRuns.Load(level).lastStep + RunReplay.DEFAULT_OVERRUN; f++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long aether = replay.runtime.stepCounters.worldBytes;
                replay.Frame();
                frames.Add((f, replay.step, GC.GetAllocatedBytesForCurrentThread() - bytes, replay.runtime.stepCounters.worldBytes - aether));
            }
        }
        // Ordered by what the engine and game made: that is the garbage a change on our side can remove.
        foreach (var f in frames.OrderByDescending(static f => f.bytes - f.aether).ThenByDescending(static f => f.bytes).Take(SHOWN))
            Console.WriteLine($"frame {f.frame} (run step {f.step}): {f.bytes} B, of which the physics library {f.aether} B");
    }
}
