using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Alight.Engine.Physics;

// Keeping the simulation in step with the scene: bodies and fixtures made, rebuilt and
// destroyed as components, transforms, layers and parents change, always between steps.
public sealed partial class PhysicsWorld
{
    /// <summary>Outlines of less area (simulation units²) or circles of smaller radius are not built: the solver cannot use them.</summary>
    private const float MIN_POLYGON_AREA = 1e-5f;
    private const float MIN_CIRCLE_RADIUS = 1e-3f;
    /// <summary>Polygon points closer than this (simulation units) are one point.</summary>
    private const float WELD_DISTANCE = Settings.LinearSlop * 0.5f;
    /// <summary>
    /// The solver keeps polygons apart by a skin of <see cref="Settings.PolygonRadius"/> each and lets
    /// resting shapes sink into each other by <see cref="Settings.LinearSlop"/>. Polygons are built
    /// smaller by the difference, so two resting outlines meet where they are drawn instead of
    /// floating a skin's width apart (0.06 units for two boxes at this scale).
    /// </summary>
    internal const float SKIN_INSET = Settings.PolygonRadius - Settings.LinearSlop * 0.5f;

    private readonly List<Collider2D> m_RebuildQueue = new();
    private readonly List<Rigidbody2D> m_MassQueue = new();
    private readonly List<Rigidbody2D> m_TypeQueue = new();
    /// <summary>Colliders whose transform changed since the last sync, and those of them whose pose did.</summary>
    private readonly List<Collider2D> m_PoseQueue = new();
    private readonly List<Collider2D> m_PoseChanged = new();
    /// <summary>Bodies whose transform changed since the last sync, and those of them game code moved.</summary>
    private readonly List<Rigidbody2D> m_MoveQueue = new();
    private readonly List<Rigidbody2D> m_Moved = new();
    private long m_NextJoin;
    private bool m_BodiesToCreate;
    private bool m_AttachmentsDirty;
    private bool m_InSync;
    private int m_SeenMatrixVersion;

    // ---------------------------------------------------------------- registration

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.m_Registered) return;
        rb.m_World = this;
        rb.m_Registered = true;
        rb.m_Joined = m_NextJoin++;
        rb.transform.m_WatchingBody = rb;
        Transform.WatchersChanged();
        // Made now, while the scene loads, so the first step only puts it in the world.
        rb.m_SpareBody ??= new Body();
        m_Bodies.Add(rb);
        // The step's queues can hold every body, so moving them all in play makes no garbage.
        m_MoveQueue.EnsureCapacity(m_Bodies.Count);
        m_Moved.EnsureCapacity(m_Bodies.Count);
        m_MassQueue.EnsureCapacity(m_Bodies.Count);
        m_StepBodies.EnsureCapacity(m_Bodies.Count);
        m_BodiesToCreate = true;
        m_AttachmentsDirty = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (!rb.m_Registered) return;
        rb.m_Registered = false;
        if (rb.transform.m_WatchingBody == rb) rb.transform.m_WatchingBody = null;
        Transform.WatchersChanged();
        m_Bodies.Remove(rb);
        DestroyBody(rb);
        m_AttachmentsDirty = true;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.m_Registered) return;
        c.m_World = this;
        c.m_Registered = true;
        c.m_Joined = m_NextJoin++;
        (c.transform.m_WatchingColliders ??= new List<Collider2D>(1)).Add(c);
        Transform.WatchersChanged();
        c.m_Spare ??= ReusableFixture.Create(c is CircleCollider2D);
        m_Colliders.Add(c);
        m_PoseQueue.EnsureCapacity(m_Colliders.Count);
        m_PoseChanged.EnsureCapacity(m_Colliders.Count);
        m_RebuildQueue.EnsureCapacity(m_Colliders.Count);
        QueueRebuild(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.m_Registered) return;
        c.m_Registered = false;
        c.transform.m_WatchingColliders?.Remove(c);
        Transform.WatchersChanged();
        m_Colliders.Remove(c);
        DestroyFixture(c);
    }

    internal void QueueRebuild(Collider2D c)
    {
        if (!c.m_Registered || c.m_InDirtyList) return;
        c.m_InDirtyList = true;
        m_RebuildQueue.Add(c);
    }

    private void OnLayerChanged(GameObject go)
    {
        List<Component> components = go.m_Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { m_Fixture: not null } c) ApplyFilter(c.m_Fixture!, go.layer);
    }

    private void OnParentChanged(GameObject go) => m_AttachmentsDirty = true;

    /// <summary>A watched transform changed: its colliders' poses and its body's place are looked at in the next sync.</summary>
    internal static void OnTransformChanged(Transform t)
    {
        List<Collider2D>? colliders = t.m_WatchingColliders;
        if (colliders is not null)
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                Collider2D c = colliders[i];
                if (c.m_InPoseQueue || c.m_World is null) continue;
                if (c.m_Attachment == ColliderAttachment.Body && c.m_Attached is not null && ReferenceEquals(c.m_Attached, c.m_World.m_WritingPoseOf)) continue;
                c.m_InPoseQueue = true;
                c.m_World.m_PoseQueue.Add(c);
            }
        }
        Rigidbody2D? rb = t.m_WatchingBody;
        // The world's own write of a body's pose leaves body and transform agreeing: nothing to teleport.
        if (rb is not null && !rb.m_InMoveQueue && rb.m_World is not null && !ReferenceEquals(rb, rb.m_World.m_WritingPoseOf))
        {
            rb.m_InMoveQueue = true;
            rb.m_World.m_MoveQueue.Add(rb);
        }
    }

    // ---------------------------------------------------------------- sync

    /// <summary>
    /// Brings the simulation in line with the scene: creates bodies, attaches and rebuilds colliders,
    /// refreshes masses and filters, and teleports bodies whose transforms game code moved.
    /// </summary>
    internal void Sync()
    {
        if (m_InSync) return;
        m_InSync = true;
        try
        {
            if (m_SeenMatrixVersion != settings.matrixVersion) RefreshAllFilters();
            if (m_TypeQueue.Count > 0) ApplyQueuedBodyTypes();
            if (m_BodiesToCreate) CreateMissingBodies();
            if (m_AttachmentsDirty) ResolveAttachments();
            CheckColliderPoses();
            if (m_RebuildQueue.Count > 0) RebuildQueued();
            if (m_MassQueue.Count > 0) ApplyQueuedMasses();
            TeleportMovedBodies();
        }
        finally
        {
            m_InSync = false;
        }
    }

    private void CreateMissingBodies()
    {
        m_BodiesToCreate = false;
        for (int i = 0; i < m_Bodies.Count; i++)
            if (m_Bodies[i].m_Body is null) CreateBody(m_Bodies[i]);
    }

    private void CreateBody(Rigidbody2D rb)
    {
        Transform t = rb.transform;
        AVector2 p = PhysicsUnits.ToAether(t.position);
        float angle = PhysicsUnits.DegToRad(t.rotation);
        // What the world's own CreateBody does, on the body made when the Rigidbody2D joined.
        Body b = rb.m_SpareBody ?? new Body();
        rb.m_SpareBody = null;
        b.Position = p;
        b.Rotation = angle;
        b.BodyType = Rigidbody2D.ToAether(rb.bodyType);
        m_World.Add(b);
        rb.ConfigureBody(b);
        rb.m_Body = b;
        m_StepBodiesStale = true;
        rb.m_PreviousPosition = rb.m_CurrentPosition = p;
        rb.m_PreviousAngle = rb.m_CurrentAngle = angle;
        rb.m_SyncedVersion = t.version;
        rb.m_ShowingInterpolated = false;
        m_AttachmentsDirty = true;
        QueueMass(rb);
    }

    private void DestroyBody(Rigidbody2D rb)
    {
        Body? b = rb.m_Body;
        if (b is null) return;
        rb.CaptureBodyState();
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider2D c = m_Colliders[i];
            if (c.m_Fixture is not null && c.m_Fixture.Body == b) ForgetFixture(c);
            if (c.m_Attached == rb && c.m_Attachment != ColliderAttachment.None)
            {
                c.m_Attachment = ColliderAttachment.None;
                Transform.WatchersChanged();
            }
        }
        m_World.Remove(b);
        rb.m_Body = null;
        m_StepBodiesStale = true;
        rb.m_ShowingInterpolated = false;
    }

    /// <summary>Finds, for every collider, the body it should hang on; colliders whose answer changed are rebuilt.</summary>
    private void ResolveAttachments()
    {
        m_AttachmentsDirty = false;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider2D c = m_Colliders[i];
            ColliderAttachment want = WantedAttachment(c, out Rigidbody2D? rb);
            if (want != c.m_Attachment || rb != c.m_Attached) QueueRebuild(c);
        }
    }

    private static ColliderAttachment WantedAttachment(Collider2D c, out Rigidbody2D? rb)
    {
        rb = c.GetComponentInParent<Rigidbody2D>();
        if (rb is null) return ColliderAttachment.Static;
        return rb.m_Registered && rb.m_Body is not null ? ColliderAttachment.Body : ColliderAttachment.None;
    }

    /// <summary>
    /// A collider whose scale or pose relative to its body changed is rebuilt. Only colliders whose
    /// transform changed are looked at; those to rebuild are queued in the order they joined, which
    /// is the order of the world's collider list, so rebuilds (and the fixtures they make) come in
    /// the same order however the changes arrived.
    /// </summary>
    private void CheckColliderPoses()
    {
        if (m_PoseQueue.Count == 0) return;
        m_PoseChanged.Clear();
        for (int i = 0; i < m_PoseQueue.Count; i++)
        {
            Collider2D c = m_PoseQueue[i];
            c.m_InPoseQueue = false;
            if (!c.m_Registered || c.m_Attachment == ColliderAttachment.None || c.m_InDirtyList) continue;
            long version = c.transform.version;
            if (version == c.m_PoseVersion) continue;
            c.m_PoseVersion = version;
            if (PoseMatrix(c, c.m_Attached) != c.m_PoseMatrix) m_PoseChanged.Add(c);
        }
        m_PoseQueue.Clear();
        if (m_PoseChanged.Count > 1) m_PoseChanged.Sort(s_ByJoin);
        for (int i = 0; i < m_PoseChanged.Count; i++) QueueRebuild(m_PoseChanged[i]);
        m_PoseChanged.Clear();
    }

    private static readonly Comparison<Collider2D> s_ByJoin = static (a, b) => a.m_Joined.CompareTo(b.m_Joined);
    private static readonly Comparison<Rigidbody2D> s_BodiesByJoin = static (a, b) => a.m_Joined.CompareTo(b.m_Joined);

    /// <summary>
    /// Collider-local to body frame in game units: the local transforms from the collider up to (not
    /// including) the body's object, then the body's world scale. Built from local values only, so a
    /// moving body gives the same matrix every step. Static geometry uses its world matrix.
    /// </summary>
    private static Matrix3x2 PoseMatrix(Collider2D c, Rigidbody2D? rb)
    {
        if (rb is null) return c.transform.localToWorldMatrix;
        Transform bodyTransform = rb.transform;
        Matrix3x2 m = Matrix3x2.Identity;
        for (Transform? t = c.transform; t is not null && t != bodyTransform; t = t.parent)
            m *= LocalMatrix(t);
        Vector3 s = bodyTransform.lossyScale;
        return m * Matrix3x2.CreateScale(s.X, s.Y);
    }

    private static Matrix3x2 LocalMatrix(Transform t)
    {
        Vector3 p = t.localPosition, s = t.localScale;
        return Matrix3x2.CreateScale(s.X, s.Y) *
               Matrix3x2.CreateRotation(t.localRotation * Mathf.Deg2Rad) *
               Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    private void RebuildQueued()
    {
        for (int i = 0; i < m_RebuildQueue.Count; i++)
        {
            Collider2D c = m_RebuildQueue[i];
            c.m_InDirtyList = false;
            if (c.m_Registered) Rebuild(c);
        }
        m_RebuildQueue.Clear();
    }

    private void Rebuild(Collider2D c)
    {
        ColliderAttachment had = c.m_Attachment;
        Rigidbody2D? hadBody = c.m_Attached;
        DestroyFixture(c);
        ColliderAttachment want = WantedAttachment(c, out Rigidbody2D? rb);
        c.m_Attachment = want;
        c.m_Attached = rb;
        // A growing letter rebuilds its colliders every step onto the same body: that is no news.
        if (want != had || rb != hadBody) Transform.WatchersChanged();
        if (want == ColliderAttachment.None) return;

        Matrix3x2 pose = PoseMatrix(c, c.m_Attached);
        c.m_PoseMatrix = pose;
        c.m_PoseVersion = c.transform.version;

        var shape = new ColliderShape();
        c.GetLocalShape(ref shape);
        shape.Apply(pose);
        shape.Scale(PhysicsUnits.METRES_PER_UNIT);
        Body target = c.m_Attached?.m_Body ?? m_StaticBody;
        if (!TryMakeCore(ref shape, out ColliderShape core)) return;
        c.m_Outline = shape;
        shape.ComputeMass(out c.m_MassArea, out c.m_MassCentroid, out c.m_MassInertia);

        Fixture f = c.m_Spare is Fixture spare && ReusableFixture.Fits(spare, core) ? spare : ReusableFixture.Create(core.isCircle);
        c.m_Spare = null;
        ReusableFixture.Fill(f, core);
        target.Add(f);
        f.Tag = c;
        f.IsSensor = c.isTrigger;
        f.Friction = c.friction;
        f.Restitution = c.bounciness;
        ApplyFilter(f, c.gameObject.layer);
        c.m_Fixture = f;
        m_FixtureCount++;
        if (c.m_Attached is not null) QueueMass(c.m_Attached);
    }

    /// <summary>
    /// The outline the simulation gets for one already in simulation units (the outline itself is left
    /// as its convex hull): a polygon inset by the skin; false when it is too small to simulate.
    /// Shapes carry no density: the world sets each body's mass from the outlines themselves, not
    /// from the inset polygons.
    /// </summary>
    private static bool TryMakeCore(ref ColliderShape shape, out ColliderShape core)
    {
        core = shape;
        if (shape.isCircle) return shape.radius >= MIN_CIRCLE_RADIUS;
        float area = shape.MakeConvexHull(WELD_DISTANCE);
        if (!(area >= MIN_POLYGON_AREA)) return false;
        core = shape;
        core.Inset(SKIN_INSET);
        return true;
    }

    private void DestroyFixture(Collider2D c)
    {
        Fixture? f = c.m_Fixture;
        if (f is not null)
        {
            Body? b = f.Body;
            if (b is not null && b.World is not null)
            {
                b.Remove(f);
                // Kept for the next build of this collider: a reshaped collider is rebuilt every step.
                c.m_Spare = f;
            }
            if (c.m_Attached is not null) QueueMass(c.m_Attached);
        }
        ForgetFixture(c);
        c.m_Attachment = ColliderAttachment.None;
        c.m_Attached = null;
    }

    private void ForgetFixture(Collider2D c)
    {
        if (c.m_Fixture is null) return;
        c.m_Fixture = null;
        m_FixtureCount--;
    }

    // ---------------------------------------------------------------- filters

    private void ApplyFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)settings.GetLayerCollisionMask(layer);
    }

    private void RefreshAllFilters()
    {
        m_SeenMatrixVersion = settings.matrixVersion;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider2D c = m_Colliders[i];
            if (c.m_Fixture is not null) ApplyFilter(c.m_Fixture, c.gameObject.layer);
        }
    }

    // ---------------------------------------------------------------- mass

    private void QueueMass(Rigidbody2D rb)
    {
        if (!m_MassQueue.Contains(rb)) m_MassQueue.Add(rb);
    }

    private void ApplyQueuedMasses()
    {
        for (int i = 0; i < m_MassQueue.Count; i++) ApplyMass(m_MassQueue[i]);
        m_MassQueue.Clear();
    }

    /// <summary>
    /// Sets a dynamic body's mass, centre of mass and inertia from its colliders' outlines and densities
    /// (triggers weigh nothing); unless it uses automatic mass, mass and inertia are then scaled together
    /// so the body weighs exactly its set mass, as if every density were scaled.
    /// </summary>
    internal void ApplyMass(Rigidbody2D rb)
    {
        Body? b = rb.m_Body;
        if (b is null || b.BodyType != BodyType.Dynamic) return;
        if (m_World.IsLocked)
        {
            QueueMass(rb);
            return;
        }
        float mass = 0f, inertia = 0f;
        Vector2 moment = Vector2.Zero;
        for (int i = 0; i < b.FixtureList.Count; i++)
        {
            if (b.FixtureList[i].Tag is not Collider2D c || c.isTrigger) continue;
            float density = PhysicsUnits.DensityToAether(MathF.Max(c.density, 0f));
            mass += density * c.m_MassArea;
            moment += density * c.m_MassArea * c.m_MassCentroid;
            inertia += density * c.m_MassInertia;
        }
        b.ResetMassData();
        // With no solid collider the body still needs a mass; like the solver's own default it cannot turn.
        Vector2 centre = mass > 0f ? moment / mass : Vector2.Zero;
        float centralInertia = mass > 0f ? inertia - mass * centre.LengthSquared() : 0f;
        if (!rb.useAutoMass)
        {
            float wanted = rb.explicitMass;
            centralInertia = mass > 0f ? centralInertia * (wanted / mass) : 0f;
            mass = wanted;
        }
        if (!(mass > 0f)) mass = 1f;
        b.LocalCenter = new AVector2(centre.X, centre.Y);
        b.Mass = mass;
        if (centralInertia > 0f && !b.FixedRotation) b.Inertia = centralInertia + mass * centre.LengthSquared();
    }

    // ---------------------------------------------------------------- body type

    /// <summary>
    /// Switches a body's type. The simulation drops the body's contacts when its type changes and would
    /// find them again only a step later; asking for them at once keeps a pair that still touches from
    /// being reported as an exit and a new begin.
    /// </summary>
    internal void ApplyBodyType(Rigidbody2D rb)
    {
        Body? b = rb.m_Body;
        if (b is null) return;
        if (m_World.IsLocked)
        {
            if (!m_TypeQueue.Contains(rb)) m_TypeQueue.Add(rb);
            return;
        }
        BodyType type = Rigidbody2D.ToAether(rb.bodyType);
        if (b.BodyType == type) return;
        // Sleeping partners must be awake for their contacts to be re-evaluated in the next step.
        for (ContactEdge? ce = b.ContactList; ce is not null; ce = ce.Next)
            if (ce.Other.BodyType != BodyType.Static) ce.Other.Awake = true;
        b.BodyType = type;
        m_StepBodiesStale = true;
        AVector2 p = b.Position;
        b.SetTransform(ref p, b.Rotation);
        if (type == BodyType.Static)
        {
            rb.m_PreviousPosition = rb.m_CurrentPosition = p;
            rb.m_PreviousAngle = rb.m_CurrentAngle = b.Rotation;
        }
        ApplyMass(rb);
    }

    private void ApplyQueuedBodyTypes()
    {
        for (int i = 0; i < m_TypeQueue.Count; i++) ApplyBodyType(m_TypeQueue[i]);
        m_TypeQueue.Clear();
    }

    // ---------------------------------------------------------------- teleports

    /// <summary>Bodies whose transforms game code moved go where they were put, in the order of the world's body list.</summary>
    private void TeleportMovedBodies()
    {
        if (m_MoveQueue.Count == 0) return;
        m_Moved.Clear();
        for (int i = 0; i < m_MoveQueue.Count; i++)
        {
            Rigidbody2D rb = m_MoveQueue[i];
            rb.m_InMoveQueue = false;
            if (!rb.m_Registered || rb.m_Body is null || rb.transform.version == rb.m_SyncedVersion) continue;
            m_Moved.Add(rb);
        }
        m_MoveQueue.Clear();
        if (m_Moved.Count > 1) m_Moved.Sort(s_BodiesByJoin);
        for (int i = 0; i < m_Moved.Count; i++)
        {
            Rigidbody2D rb = m_Moved[i];
            Transform t = rb.transform;
            Teleport(rb, PhysicsUnits.ToAether(t.position), PhysicsUnits.DegToRad(t.rotation), false);
        }
        m_Moved.Clear();
    }

    /// <summary>Puts a body at a pose (simulation units, radians) with no motion in between; it wakes.</summary>
    internal void Teleport(Rigidbody2D rb, AVector2 position, float angle, bool writeTransform)
    {
        Body? b = rb.m_Body;
        if (b is null) return;
        if (position != b.Position || angle != b.Rotation)
        {
            b.SetTransform(ref position, angle);
            if (b.BodyType != BodyType.Static) b.Awake = true;
        }
        rb.m_PreviousPosition = rb.m_CurrentPosition = position;
        rb.m_PreviousAngle = rb.m_CurrentAngle = angle;
        rb.m_ShowingInterpolated = false;
        if (writeTransform) WriteTransform(rb, position, angle);
        rb.m_SyncedVersion = rb.transform.version;
    }
}
