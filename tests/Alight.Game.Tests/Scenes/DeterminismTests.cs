using Alight.Engine;
using Alight.Engine.IO;
using Alight.Engine.Physics;
using Alight.Game.Runs;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Sandbox;

namespace Alight.Game.Tests.Scenes;

/// <summary>
/// Pinned outcomes. Recorded runs only replay while the physics and the order of a step stay
/// exactly as they were; these numbers change with any change to either, so such a change shows
/// here first instead of as a shipped run that quietly stops winning. A change made on purpose
/// re-pins them (the failure prints the new values) and re-checks the shipped runs.
/// </summary>
public class DeterminismTests
{
    /// <summary>FNV-1a over the bits of every body's pose and velocity in the movement room after the script below.</summary>
    private const ulong MOVEMENT_ROOM_HASH = 0x58c3db0d1d362042UL;
    private const int STEPS = 400;
    /// <summary>Level 18's win: its physics step, then x, y, vx, vy (still: the win freezes the player) and angle as bits.</summary>
    private const string LEVEL_18_END = "steps 210 41d38c31 41aa0b19 00000000 00000000 3f419aa9";

    /// <summary>Run right up the slope, jump, turn back under the platform, jump again, a tap, run on.</summary>
    private const string SCRIPT = "alight-run 1 scene=0\n0 1 0 0\n40 1 1 0\n52 1 0 0\n110 -0.6 0 0\n150 -0.6 1 0\n170 -0.6 0 0\n260 -1 1 0\n261 -1 0 0\n400 -1 0 0\n";

    [Fact]
    public void The_movement_room_steps_to_the_same_bits_as_ever()
    {
        Runtime runtime = Scenario.Bare(physicsStepEachFrame: true).runtime;
        PlayerSandbox.Create();
        runtime.FlushPendingAwake();
        RunFile run = RunFile.Parse(SCRIPT, out string error) ?? throw new Xunit.Sdk.XunitException(error);
        Assert.True(RunPlayer.Attach(runtime, run).PlayToEnd(5000));
        Assert.Equal(STEPS + 1, runtime.fixedStepCount);

        Rigidbody2D[] bodies = EngineObject.FindObjectsOfType<Rigidbody2D>();
        Assert.True(bodies.Length >= 4, $"only {bodies.Length} bodies");
        ulong hash = Fnv1a.BEGIN;
        foreach (Rigidbody2D body in bodies)
        {
            hash = Fnv1a.Add(hash, body.position.X, body.position.Y, body.rotation);
            hash = Fnv1a.Add(hash, body.velocity.X, body.velocity.Y, body.angularVelocity);
        }
        Assert.True(hash == MOVEMENT_ROOM_HASH, $"the movement room now hashes to 0x{hash:x16}UL over {bodies.Length} bodies");
    }

    /// <summary>Level 18's shipped run (delayed and growing letters) ends on this pose, every bit of it.</summary>
    [Fact]
    public void A_shipped_run_ends_on_the_same_pose_bit_for_bit()
    {
        using var folder = new TestDataFolder();
        string data = folder.path;
        RunFile run = RunFile.Load(Content.PathOf(Path.Combine("Runs", "18.run")), out string error)
            ?? throw new Xunit.Sdk.XunitException(error);
        RunReport report = new RunReplay(run, data).Play();
        Assert.True(report.won, report.ToJson());
        string bits = $"steps {report.steps} " + Fnv1a.Hex(report.position.X, report.position.Y, report.velocity.X, report.velocity.Y, report.angle);
        Assert.True(bits == LEVEL_18_END, $"level 18 now ends on \"{bits}\"");
    }

    /// <summary>The 64-bit FNV-1a hash, fed the raw bits of floats: fixed across processes, unlike HashCode.</summary>
    private static class Fnv1a
    {
        public const ulong BEGIN = 14695981039346656037UL;
        private const ulong PRIME = 1099511628211UL;

        public static ulong Add(ulong hash, params float[] values)
        {
            foreach (float v in values)
            {
                uint bits = BitConverter.SingleToUInt32Bits(v);
                for (int i = 0; i < 4; i++)
                {
                    hash ^= (bits >> (8 * i)) & 0xff;
                    hash *= PRIME;
                }
            }
            return hash;
        }

        public static string Hex(params float[] values) =>
            string.Join(" ", values.Select(static v => BitConverter.SingleToUInt32Bits(v).ToString("x8")));
    }
}
