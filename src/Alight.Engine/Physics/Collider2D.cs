using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Alight.Engine.Physics;

/// <summary>
/// Base of the colliders. A collider on an object without a body of its own attaches to the nearest
/// <see cref="Rigidbody2D"/> above it, at its pose relative to that body; with no body anywhere above it
/// is static geometry. Shape changes (size, offset, trigger flag, density, the transform's scale or its
/// pose relative to the body) rebuild the collider before the next physics step.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool m_IsTrigger;
    private Vector2 m_Offset;
    private float m_Density = 1f;
    private float m_Friction = 0.4f;
    private float m_Bounciness;

    internal PhysicsWorld? m_World;
    internal Fixture? m_Fixture;
    /// <summary>A detached fixture kept for this collider's next build (see <see cref="ReusableFixture"/>).</summary>
    internal Fixture? m_Spare;
    /// <summary>The nearest Rigidbody2D above, as last resolved (null for static geometry); the fixture is on its body while <see cref="m_Attachment"/> is Body.</summary>
    internal Rigidbody2D? m_Attached;
    internal bool m_Registered;
    internal ColliderAttachment m_Attachment = ColliderAttachment.None;
    internal bool m_InDirtyList;
    /// <summary>Its transform changed since the world last looked at its pose.</summary>
    internal bool m_InPoseQueue;
    /// <summary>When it joined the world: the world's list of colliders runs in this order.</summary>
    internal long m_Joined;
    /// <summary>Transform version when the pose below was last checked.</summary>
    internal long m_PoseVersion = long.MinValue;
    /// <summary>Collider-local to body frame (or world, for static geometry), game units, as last built.</summary>
    internal Matrix3x2 m_PoseMatrix;
    /// <summary>The outline as built (convex hull), body frame, simulation units; queries and debug drawing use it, not the inset polygon.</summary>
    internal ColliderShape m_Outline;
    /// <summary>Mass properties of the outline per unit density, body frame, simulation units: area, centroid, inertia about the body origin.</summary>
    internal float m_MassArea, m_MassInertia;
    internal Vector2 m_MassCentroid;

    public bool isTrigger
    {
        get => m_IsTrigger;
        set { if (m_IsTrigger != value) { m_IsTrigger = value; MarkShapeDirty(); } }
    }

    /// <summary>Offset of the shape in the object's local space, local units.</summary>
    public Vector2 offset
    {
        get => m_Offset;
        set { if (m_Offset != value) { m_Offset = value; MarkShapeDirty(); } }
    }

    /// <summary>kg per square unit; used when the body computes its mass from its colliders.</summary>
    public float density
    {
        get => m_Density;
        set { if (m_Density != value) { m_Density = value; MarkShapeDirty(); } }
    }

    /// <summary>Coulomb friction coefficient; two colliders combine theirs as the square root of the product.</summary>
    public float friction
    {
        get => m_Friction;
        set
        {
            m_Friction = value;
            if (m_Fixture is not null) m_Fixture.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1; two colliders combine as the larger.</summary>
    public float bounciness
    {
        get => m_Bounciness;
        set
        {
            m_Bounciness = value;
            if (m_Fixture is not null) m_Fixture.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with: the nearest <see cref="Rigidbody2D"/> on its object or above.</summary>
    public Rigidbody2D? attachedRigidbody => m_Attachment == ColliderAttachment.Body ? m_Attached : GetComponentInParent<Rigidbody2D>();

    /// <summary>
    /// World-space axis-aligned bounds of the shape (z extent 0). Kept until the shape or the
    /// transform's world pose changes: the player's are asked for in every physics step.
    /// </summary>
    public virtual Bounds bounds
    {
        get
        {
            Transform t = transform;
            if (t.version == m_BoundsPoseVersion && m_ShapeVersion == m_BoundsShapeVersion) return m_Bounds;
            var shape = new ColliderShape();
            GetLocalShape(ref shape);
            shape.Apply(t.localToWorldMatrix);
            shape.GetMinMax(out Vector2 min, out Vector2 max);
            var b = new Bounds();
            b.SetMinMax(new Vector3(min, t.position.Z), new Vector3(max, t.position.Z));
            m_Bounds = b;
            m_BoundsPoseVersion = t.version;
            m_BoundsShapeVersion = m_ShapeVersion;
            return b;
        }
    }

    /// <summary>Rises with every change of the shape's own values (size, offset, points and the rest).</summary>
    private int m_ShapeVersion;
    private Bounds m_Bounds;
    private long m_BoundsPoseVersion = long.MinValue;
    private int m_BoundsShapeVersion = -1;

    /// <summary>True when the point (world units) lies inside the collider's current physics shape.</summary>
    public bool OverlapPoint(Vector2 point) => PhysicsWorld.Contains(this, point);

    /// <summary>The outline in the object's local space (before the transform), local units.</summary>
    internal abstract void GetLocalShape(ref ColliderShape shape);

    private protected void MarkShapeDirty()
    {
        m_ShapeVersion++;
        m_World?.QueueRebuild(this);
    }

    protected internal override void OnEnable() => Runtime.Current.physics.AddCollider(this);

    protected internal override void OnDisable() => m_World?.RemoveCollider(this);
}
