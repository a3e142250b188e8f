using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Game.Runs;
using Alight.Game.Scenes;

/// <summary>
/// A fingerprint of every shipped run: every body's pose and motion after every frame, folded into
/// one hash with the run's report. Two builds that print the same lines moved nothing, which is what
/// a change to the order of contact reports or forces has to show.
/// </summary>
internal static class RunHashes
{
    public static void Print(string dataPath)
    {
        foreach (int level in ShippedRuns.Levels())
        {
            RunFile run = ShippedRuns.Load(level);
            var replay = new RunReplay(run, dataPath);
            replay.Start();
            ulong hash = 14695981039346656037UL;
            long limit = run.lastStep + RunReplay.DEFAULT_OVERRUN;
            while (!replay.won && replay.step <= limit)
            {
                replay.Frame();
                foreach (Rigidbody2D rb in EngineObject.FindObjectsOfType<Rigidbody2D>())
                {
                    hash = Mix(hash, rb.position.X);
                    hash = Mix(hash, rb.position.Y);
                    hash = Mix(hash, rb.rotation);
                    hash = Mix(hash, rb.velocity.X);
                    hash = Mix(hash, rb.velocity.Y);
                    hash = Mix(hash, rb.angularVelocity);
                }
            }
            Console.WriteLine($"{level:00} {hash:x16} {replay.Report().ToJson()}");
        }
    }

    private static ulong Mix(ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++, bits >>= 8) hash = (hash ^ (bits & 0xff)) * 1099511628211UL;
        return hash;
    }
}
