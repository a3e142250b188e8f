using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Physics;
using Alight.Game.Scenes.Sandbox;

/// <summary>
/// The runtime sandbox with a crowd of small dynamic boxes, kept moving by a kick every second, to
/// show how a step grows with the number of bodies and how many candidate pairs the solver tracks.
/// </summary>
internal static class Crowd
{
    private const int SETTLE_FRAMES = 240;
    private const int MEASURED_FRAMES = 600;

    public readonly record struct Result(int boxes, int bodies, int candidatePairs, int touching, StepWindow window);

    public static Result Measure(int boxes)
    {
        var host = new HeadlessHost(new SandboxLibrary());
        host.runtime.fixedDeltaTime = 0.033f;
        host.Load(SandboxLibrary.IndexOf(null));
        host.Step(1);
        BoxRain rain = EngineObject.FindObjectOfType<BoxRain>() ?? throw new InvalidOperationException("no box rain in the sandbox");
        rain.count = boxes;
        // A wider cloud for a bigger crowd, so it lands as a heap rather than inside itself.
        rain.area = new Rect(-8f, 14f, 16f, 4f * MathF.Max(1f, boxes / 200f));
        rain.Drop();
        host.Step(SETTLE_FRAMES);
        Rigidbody2D[] bodies = EngineObject.FindObjectsOfType<Rigidbody2D>();
        var random = new Random(7);
        var kicks = new System.Numerics.Vector2[bodies.Length];
        for (int k = 0; k < kicks.Length; k++) kicks[k] = new((float)random.NextDouble() * 4f - 2f, 6f + (float)random.NextDouble() * 4f);

        var window = new StepWindow();
        window.Begin(host.runtime);
        int pairs = 0, touching = 0;
        Action frame = () => host.runtime.Frame(HeadlessHost.DEFAULT_FRAME_STEP);
        for (int i = 0; i < MEASURED_FRAMES; i++)
        {
            if (i % 60 == 0) Kick(bodies, kicks);
            window.Frame(frame);
            pairs = Math.Max(pairs, host.runtime.physics.broadphaseContactCount);
            touching = Math.Max(touching, host.runtime.physics.touchingContactCount);
        }
        window.End();
        return new Result(boxes, host.runtime.physics.bodyCount, pairs, touching, window);
    }

    private static void Kick(Rigidbody2D[] bodies, System.Numerics.Vector2[] kicks)
    {
        for (int k = 0; k < bodies.Length; k++)
            if (bodies[k].bodyType == RigidbodyType2D.Dynamic) bodies[k].AddForce(kicks[k] * bodies[k].mass, ForceMode2D.Impulse);
    }
}
