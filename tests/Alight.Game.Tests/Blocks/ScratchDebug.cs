/*
 * Runs one physics scenario and prints a box's lasting contacts, with no assertion on the result.
 * A kinematic body carries two bars with the box between them, and halfway through the bars'
 * shared parent is scaled up while the contacts go on being logged.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Xunit.Abstractions;

namespace Alight.Game.Tests.Blocks;

public sealed class ScratchDebug
{
    private readonly ITestOutputHelper m_Out;
    public ScratchDebug(ITestOutputHelper o) => m_Out = o;

    private sealed class StayLog : Behaviour
    {
        public List<string> log = new();
        protected override void OnCollisionStay2D(Collision2D c) => log.Add($"{Time.fixedTime:F3} {c.collider.transform.position.X:F2} n={c.GetContact(0).normal} pts={c.contactCount}");
    }

    [Fact]
    public void Dbg()
    {
        using var world = new LetterWorld();
        Physics2D.gravity = Vector2.Zero;
        world.runtime.MakeCurrent();
        var go = new GameObject("Grower");
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var part = new GameObject("Part", go.transform);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            var bar = new GameObject("Bar", part.transform);
            // Each bar is 0.4 wide, so their inner edges are at -0.1 and 0.1. The box is 0.21 wide
            // and overlaps each by 0.005.
            bar.transform.localPosition = new Vector3(x, 0, 0);
            bar.transform.localScale = new Vector3(0.4f, 2f, 1f);
            bar.AddComponent<BoxCollider2D>().size = Vector2.One;
        }
        world.runtime.FlushPendingAwake();
        GameObject box = world.Box(new Vector2(0f, 0f), new Vector2(0.21f, 0.5f), mass: 1f);
        StayLog log = null!;
        world.runtime.MakeCurrent();
        log = box.AddComponent<StayLog>();
        world.runtime.FlushPendingAwake();
        for (int i = 0; i < 60; i++)
        {
            // Scaling the part also moves the bars apart: the inner edges go to 0.11, and the gap
            // of 0.22 is now wider than the box.
            if (i == 30) part.transform.localScale = new Vector3(1.1f, 1.1f, 1.1f);
            world.Step();
        }
        foreach (string s in log.log) m_Out.WriteLine(s);
        m_Out.WriteLine($"awake {box.GetComponent<Rigidbody2D>()!.IsAwake()}");
    }
}
