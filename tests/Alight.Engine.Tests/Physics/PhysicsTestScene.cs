using System.Numerics;
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Physics;

/// <summary>
/// A fresh runtime with the game's 0.033 s physics step, and small builders for boxes and floors.
/// Physics settings belong to the runtime's world, so what a test changes ends with its runtime.
/// </summary>
internal sealed class PhysicsTestScene : IDisposable
{
    public const float DT = 0.033f;

    public PhysicsTestScene(bool gravity = true)
    {
        runtime = new Runtime { fixedDeltaTime = DT };
        Physics2D.gravity = gravity ? new Vector2(0f, -9.81f) : Vector2.Zero;
    }

    public Runtime runtime { get; }
    public PhysicsWorld world => runtime.physics;

    /// <summary>A static box collider with no body, its top at y = <paramref name="top"/>.</summary>
    public BoxCollider2D Floor(float top = 0f, float width = 20f, string name = "Floor")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, 1f);
        return box;
    }

    public Rigidbody2D Box(string name, Vector2 position, Vector2? size = null, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        go.AddComponent<BoxCollider2D>().size = size ?? Vector2.One;
        return rb;
    }

    public static ContactLog Log(Component c) => c.gameObject.GetComponent<ContactLog>() ?? c.gameObject.AddComponent<ContactLog>();

    /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
    public void Steps(int n)
    {
        runtime.FlushPendingAwake();
        for (int i = 0; i < n; i++) runtime.Frame(runtime.fixedDeltaTime);
    }

    public void Dispose() { }
}

/// <summary>Records every contact hook it receives, with the physics step it came in.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<ContactEvent> events = new();

    public IEnumerable<string> kinds => events.Select(static e => e.kind);

    public int Count(string kind) => events.Count(e => e.kind == kind);

    protected internal override void OnCollisionEnter2D(Collision2D c) => Add("enter", c);
    protected internal override void OnCollisionStay2D(Collision2D c) => Add("stay", c);
    protected internal override void OnCollisionExit2D(Collision2D c) => Add("exit", c);
    protected internal override void OnTriggerEnter2D(Collider2D other) => AddTrigger("trigger-enter", other);
    protected internal override void OnTriggerStay2D(Collider2D other) => AddTrigger("trigger-stay", other);
    protected internal override void OnTriggerExit2D(Collider2D other) => AddTrigger("trigger-exit", other);

    private void Add(string kind, Collision2D c)
    {
        var points = new ContactPoint2D[c.contactCount];
        for (int i = 0; i < points.Length; i++) points[i] = c.GetContact(i);
        events.Add(new ContactEvent(Runtime.Current.fixedStepCount, kind, c.collider.name, c.otherCollider, points));
    }

    private void AddTrigger(string kind, Collider2D other) =>
        events.Add(new ContactEvent(Runtime.Current.fixedStepCount, kind, other.name, null, Array.Empty<ContactPoint2D>()));
}

internal sealed record ContactEvent(long step, string kind, string other, Collider2D? own, ContactPoint2D[] points);
