/*
 * Plays one scripted scene twice in the same process and compares a hash of how it ended and what
 * was reported on the way. RunScene builds the pile, adds the recorders and the pusher, runs 300
 * steps and folds the results together in list order. Nothing is compared with a stored value, so
 * the test shows repeatability, not correctness.
 */
using System.Numerics;
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Two_identical_scenes_stepped_300_times_hash_identically()
    {
        ulong first = RunScene(), second = RunScene();

        Assert.Equal(first, second);
    }

    /// <summary>A pile of boxes, circles and a compound letter with a scripted pusher; hashes poses, velocities and reports.</summary>
    private static ulong RunScene()
    {
        using var scene = new PhysicsTestScene();
        scene.Floor(width: 40f);
        var bodies = new List<Rigidbody2D>();
        var logs = new List<ContactLog>();
        // Pieces 0, 3, 6 and 9 are circles. The others are boxes 1 wide for an even index and 2
        // wide for an odd one, spread and turned so that they tumble into each other.
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("Piece" + i);
            go.transform.position = new Vector3(-4f + i * 0.7f, 1f + i * 1.1f, 0f);
            go.transform.rotation = i * 17f;
            var rb = go.AddComponent<Rigidbody2D>();
            if (i % 3 == 0) go.AddComponent<CircleCollider2D>().radius = 0.4f;
            else go.AddComponent<BoxCollider2D>().size = new Vector2(1f + i % 2, 0.5f);
            bodies.Add(rb);
            logs.Add(go.AddComponent<ContactLog>());
        }
        var letter = new GameObject("Letter");
        letter.transform.position = new Vector3(3f, 4f, 0f);
        var letterBody = letter.AddComponent<Rigidbody2D>();
        letterBody.mass = 2f;
        for (int k = 0; k < 3; k++)
        {
            var bar = new GameObject("Bar" + k, letter.transform);
            bar.transform.localPosition = new Vector3(k * 0.5f, k * 0.4f, 0f);
            bar.transform.localRotation = k * 45f;
            bar.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 0.3f);
        }
        bodies.Add(letterBody);
        logs.Add(letter.AddComponent<ContactLog>());
        bodies[4].gameObject.AddComponent<ScriptedPush>();

        scene.Steps(300);

        // HashCode is seeded per process, so its result can be compared within one run but must
        // not be saved as an expected constant.
        var hash = new HashCode();
        foreach (Rigidbody2D rb in bodies)
        {
            hash.Add(rb.position);
            hash.Add(rb.rotation);
            hash.Add(rb.velocity);
            hash.Add(rb.angularVelocity);
        }
        foreach (ContactLog log in logs)
            foreach (ContactEvent e in log.events)
                hash.Add(HashCode.Combine(e.step, e.kind, e.other));
        // The highest piece starts at y = 13.1. Without this check, two runs in which nothing
        // moved would also hash the same.
        Assert.True(bodies.All(b => b.position.Y < 3f), "the pile settled");
        return (ulong)(uint)hash.ToHashCode();
    }

    /// <summary>Forces, impulses and torque on a schedule, like a player's controller.</summary>
    private sealed class ScriptedPush : Behaviour
    {
        /// <summary>
        /// Starts at 0 with each new scene, so both runs follow the same schedule.
        /// </summary>
        private int m_Step;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            m_Step++;
            if (m_Step % 40 == 0) rb.AddForce(new Vector2(3f, 6f), ForceMode2D.Impulse);
            rb.AddForce(new Vector2(MathF.Sin(m_Step * 0.1f) * 20f, 0f));
            // The torque turns one way while the remainder is 0 to 24 and the other way from 25 to
            // 49.
            rb.AddTorque(m_Step % 50 < 25 ? 2f : -2f);
        }
    }
}
