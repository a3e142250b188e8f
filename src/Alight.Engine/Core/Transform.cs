using System.Numerics;

namespace Alight.Engine;

/// <summary>
/// Placement of a game object: parent, ordered children, local position (x, y, z), rotation about z
/// in degrees (counter-clockwise positive) and local scale. World values are derived and cached.
/// </summary>
/// <remarks>
/// An edit touches only the transform edited: its children learn of it when they are read, by
/// comparing the version of their parent chain with the one their cached world pose was made at.
/// Every moving body is written back each step with its bars, halo, marks and emitters below it, and
/// most of those are not read again before the next write.
/// </remarks>
public sealed class Transform
{
    private Vector3 m_LocalPosition;
    private float m_LocalRotation;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    private readonly List<Transform> m_Children = new();

    /// <summary>Rises with every edit of this transform's own placement and with every change of its parent.</summary>
    private long m_OwnVersion;
    /// <summary>The <see cref="version"/> the cached world values below were computed at.</summary>
    private long m_RefreshedAt = -1;
    private Matrix3x2 m_LocalToWorld = Matrix3x2.Identity;
    private Matrix3x2 m_WorldToLocal = Matrix3x2.Identity;
    /// <summary>The <see cref="version"/> <see cref="m_WorldToLocal"/> was inverted at: most transforms refreshed are never mapped back.</summary>
    private long m_InvertedAt = -1;
    private float m_WorldZ;
    private float m_WorldRotation;
    private Vector3 m_LossyScale = Vector3.One;

    /// <summary>
    /// Which physics parts hang below this transform (see <see cref="HasWatchersBelow"/>), as found
    /// when <see cref="s_WatchEpoch"/> last had the value in <see cref="m_WatchEpoch"/>.
    /// </summary>
    private long m_WatchEpoch = -1;
    private bool m_WatchedBelow;
    private bool m_WatchedBelowOffBody;
    /// <summary>Rises whenever any transform's children or any physics part's watch or attachment changes, anywhere.</summary>
    private static long s_WatchEpoch;

    private bool m_ChangedMark = true;
    private long m_ChangedClearedAt;

    /// <summary>
    /// The physics parts on this object (colliders, its body) while they are in a simulation: a change
    /// here tells them, so a step checks only what moved instead of every collider and body it has.
    /// </summary>
    internal List<Physics.Collider2D>? m_WatchingColliders;
    internal Physics.Rigidbody2D? m_WatchingBody;

    /// <summary>Set on every change; engine systems may clear it after reacting.</summary>
    public bool hasChanged
    {
        get => m_ChangedMark || version != m_ChangedClearedAt;
        set
        {
            m_ChangedMark = value;
            if (!value) m_ChangedClearedAt = version;
        }
    }

    /// <summary>
    /// Rises whenever this transform's world pose may have changed (its own edit or an ancestor's):
    /// the sum of the own versions up the parent chain. Each of those only rises, and a new parent
    /// lifts the own version past the old sum, so the value never comes back to one it had.
    /// </summary>
    internal long version
    {
        get
        {
            long v = m_OwnVersion;
            for (Transform? p = m_Parent; p is not null; p = p.m_Parent) v += p.m_OwnVersion;
            return v;
        }
    }

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public Transform? parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.m_Parent is not null) t = t.m_Parent;
            return t;
        }
    }

    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];
    internal List<Transform> children => m_Children;

    public Transform? Find(string childName)
    {
        foreach (Transform c in m_Children)
            if (c.name == childName) return c;
        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_Parent) return;
        for (Transform? p = newParent; p is not null; p = p.m_Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");

        Vector3 worldPos = position;
        float worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        long versionBefore = version;

        m_Parent?.m_Children.Remove(this);
        m_Parent = newParent;
        newParent?.m_Children.Add(this);
        WatchersChanged();
        // Past the old sum at once, so nothing read while the move is announced takes an old cache.
        long parentVersion = newParent?.version ?? 0;
        if (m_OwnVersion + parentVersion <= versionBefore) m_OwnVersion = versionBefore - parentVersion + 1;
        gameObject.OnParentChanged();

        if (worldPositionStays)
        {
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            MarkDirty();
            rotation = worldRot;
            position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        if (wasActive != gameObject.activeInHierarchy)
            Runtime.Current.OnHierarchyActiveChanged(gameObject);
    }

    public void SetAsLastSibling()
    {
        if (m_Parent is null) return;
        m_Parent.m_Children.Remove(this);
        m_Parent.m_Children.Add(this);
    }

    public int GetSiblingIndex() => m_Parent?.m_Children.IndexOf(this) ?? 0;

    public Vector3 localPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float localRotation
    {
        get => m_LocalRotation;
        set { m_LocalRotation = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get
        {
            // A moving top-level object is read far more often than its matrix is needed: its
            // position comes from the translation alone, as in GetWorldPose.
            if (m_Parent is null && m_RefreshedAt != m_OwnVersion) return TopLevelPosition();
            Refresh();
            return new Vector3(m_LocalToWorld.M31, m_LocalToWorld.M32, m_WorldZ);
        }
        set
        {
            if (m_Parent is null)
            {
                m_LocalPosition = value;
            }
            else
            {
                Vector2 local = m_Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
                m_LocalPosition = new Vector3(local.X, local.Y, value.Z - m_Parent.position.Z);
            }
            MarkDirty();
        }
    }

    /// <summary>
    /// World rotation (degrees) and world position set together, each only when asked for, exactly
    /// as the two setters one after the other would set them, but with one change notice instead of
    /// two: a moving body's pose is written this way after every physics step, by the world that
    /// simulates <paramref name="writer"/>, the body on this transform (null: not a world's write).
    /// </summary>
    internal void SetWorldPose(bool setRotation, float rotation, bool setPosition, Vector3 position, Physics.Rigidbody2D? writer = null)
    {
        if (setRotation) m_LocalRotation = m_Parent is null ? rotation : rotation - m_Parent.rotation;
        if (setPosition)
        {
            if (m_Parent is null)
            {
                m_LocalPosition = position;
            }
            else
            {
                Vector2 local = m_Parent.InverseTransformPoint(new Vector2(position.X, position.Y));
                m_LocalPosition = new Vector3(local.X, local.Y, position.Z - m_Parent.position.Z);
            }
        }
        if (setRotation || setPosition) MarkDirty(writer);
    }

    /// <summary>
    /// World rotation (degrees) and world position, to the bit what <see cref="rotation"/> and
    /// <see cref="position"/> give, without working out this transform's own turn: the world reads a
    /// moving body's pose this way before each write, and the body moves again before anything
    /// else reads most of them. The position is the translation row of the local matrix carried
    /// through the parent's, and that row of scale × rotation is zero whatever they are, so the
    /// identity in their place gives the same row; only a rotation whose sine is not finite makes it
    /// otherwise, and that takes the getters.
    /// </summary>
    internal void GetWorldPose(out float worldRotation, out Vector3 worldPosition)
    {
        if (!float.IsFinite(m_LocalRotation * Mathf.Deg2Rad) || version == m_RefreshedAt)
        {
            worldRotation = rotation;
            worldPosition = position;
            return;
        }
        Matrix3x2 placed = Matrix3x2.Identity * Matrix3x2.CreateTranslation(m_LocalPosition.X, m_LocalPosition.Y);
        if (m_Parent is null)
        {
            worldRotation = m_LocalRotation;
            worldPosition = new Vector3(placed.M31, placed.M32, m_LocalPosition.Z);
            return;
        }
        placed *= m_Parent.localToWorldMatrix;
        worldRotation = m_Parent.m_WorldRotation + m_LocalRotation;
        worldPosition = new Vector3(placed.M31, placed.M32, m_Parent.m_WorldZ + m_LocalPosition.Z);
    }

    /// <summary>
    /// <see cref="position"/> of a transform without a parent, to the bit, without its turn: see
    /// <see cref="GetWorldPose"/> for why the translation row of the matrix is the same.
    /// </summary>
    private Vector3 TopLevelPosition()
    {
        if (!float.IsFinite(m_LocalRotation * Mathf.Deg2Rad))
        {
            Refresh();
            return new Vector3(m_LocalToWorld.M31, m_LocalToWorld.M32, m_WorldZ);
        }
        Matrix3x2 placed = Matrix3x2.Identity * Matrix3x2.CreateTranslation(m_LocalPosition.X, m_LocalPosition.Y);
        return new Vector3(placed.M31, placed.M32, m_LocalPosition.Z);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        get
        {
            // A top-level object's world turn is its own: no matrix needed to answer.
            if (m_Parent is null) return m_LocalRotation;
            Refresh();
            return m_WorldRotation;
        }
        set
        {
            m_LocalRotation = m_Parent is null ? value : value - m_Parent.rotation;
            MarkDirty();
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return m_LossyScale;
        }
    }

    /// <summary>World up axis (unit length).</summary>
    public Vector2 up
    {
        get
        {
            float r = rotation * Mathf.Deg2Rad;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>World right axis (unit length).</summary>
    public Vector2 right
    {
        get
        {
            float r = rotation * Mathf.Deg2Rad;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            Refresh();
            return m_LocalToWorld;
        }
    }

    public Matrix3x2 worldToLocalMatrix
    {
        get
        {
            long at = version;
            RefreshAt(at);
            if (m_InvertedAt != at)
            {
                if (!Matrix3x2.Invert(m_LocalToWorld, out m_WorldToLocal))
                    m_WorldToLocal = Matrix3x2.Identity;
                m_InvertedAt = at;
            }
            return m_WorldToLocal;
        }
    }

    public Vector2 TransformPoint(Vector2 p) => Vector2.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(Vector3 p) => new Vector3(TransformPoint(new Vector2(p.X, p.Y)), p.Z + position.Z);
    public Vector2 InverseTransformPoint(Vector2 p) => Vector2.Transform(p, worldToLocalMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => new Vector3(InverseTransformPoint(new Vector2(p.X, p.Y)), p.Z - position.Z);
    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector2 TransformDirection(Vector2 d) => Vec.Rotate(d, rotation);
    public Vector2 InverseTransformDirection(Vector2 d) => Vec.Rotate(d, -rotation);
    /// <summary>Transforms a vector with rotation and scale, ignoring position.</summary>
    public Vector2 TransformVector(Vector2 v) => Vector2.TransformNormal(v, localToWorldMatrix);
    public Vector2 InverseTransformVector(Vector2 v) => Vector2.TransformNormal(v, worldToLocalMatrix);

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(float degrees) => localRotation += degrees;

    public bool IsChildOf(Transform t)
    {
        for (Transform? p = this; p is not null; p = p.m_Parent)
            if (p == t) return true;
        return false;
    }

    private void MarkDirty(Physics.Rigidbody2D? writer = null)
    {
        m_OwnVersion++;
        m_ChangedMark = true;
        if (m_WatchingColliders is not null || m_WatchingBody is not null) Physics.PhysicsWorld.OnTransformChanged(this);
        if (m_Children.Count > 0 && HasWatchersBelow(writer)) NotifyBelow(this);
    }

    /// <summary>
    /// Whether a change here has physics parts below to tell: any at all, or, for a pose the world
    /// writes from <paramref name="writer"/>'s body, any besides the colliders riding on that body
    /// (those keep their pose relative to it and are not told). Found by a walk once, then kept until
    /// a hierarchy, a watch or an attachment changes somewhere.
    /// </summary>
    private bool HasWatchersBelow(Physics.Rigidbody2D? writer)
    {
        long epoch = Volatile.Read(ref s_WatchEpoch);
        if (m_WatchEpoch != epoch)
        {
            m_WatchedBelow = false;
            m_WatchedBelowOffBody = false;
            FindWatchersBelow(this);
            m_WatchEpoch = epoch;
        }
        return writer is not null && writer == m_WatchingBody ? m_WatchedBelowOffBody : m_WatchedBelow;
    }

    private void FindWatchersBelow(Transform t)
    {
        foreach (Transform child in t.m_Children)
        {
            // Both known: nothing further down can change the answers.
            if (m_WatchedBelowOffBody) return;
            if (child.m_WatchingBody is not null) m_WatchedBelow = m_WatchedBelowOffBody = true;
            if (child.m_WatchingColliders is { Count: > 0 } colliders)
            {
                m_WatchedBelow = true;
                foreach (Physics.Collider2D c in colliders)
                    if (m_WatchingBody is null || c.m_Attachment != Physics.ColliderAttachment.Body || c.m_Attached != m_WatchingBody) m_WatchedBelowOffBody = true;
            }
            FindWatchersBelow(child);
        }
    }

    /// <summary>Tells the physics parts below of a change, parents before children, in child order.</summary>
    private static void NotifyBelow(Transform t)
    {
        // The notices only queue work, so the children cannot change while they are walked.
        foreach (Transform child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t.m_Children))
        {
            if (child.m_WatchingColliders is not null || child.m_WatchingBody is not null) Physics.PhysicsWorld.OnTransformChanged(child);
            NotifyBelow(child);
        }
    }

    /// <summary>Some hierarchy, physics watch or collider attachment changed: what hangs below each transform is looked at again.</summary>
    internal static void WatchersChanged() => Interlocked.Increment(ref s_WatchEpoch);

    private void Refresh() => RefreshAt(version);

    /// <summary>Brings the cached world values up to <paramref name="at"/>, this transform's current version.</summary>
    private void RefreshAt(long at)
    {
        if (at == m_RefreshedAt) return;
        Matrix3x2 local =
            Matrix3x2.CreateScale(m_LocalScale.X, m_LocalScale.Y) *
            Matrix3x2.CreateRotation(m_LocalRotation * Mathf.Deg2Rad) *
            Matrix3x2.CreateTranslation(m_LocalPosition.X, m_LocalPosition.Y);
        if (m_Parent is null)
        {
            m_LocalToWorld = local;
            m_WorldZ = m_LocalPosition.Z;
            m_WorldRotation = m_LocalRotation;
            m_LossyScale = m_LocalScale;
        }
        else
        {
            m_Parent.RefreshAt(at - m_OwnVersion);
            m_LocalToWorld = local * m_Parent.m_LocalToWorld;
            m_WorldZ = m_Parent.m_WorldZ + m_LocalPosition.Z;
            m_WorldRotation = m_Parent.m_WorldRotation + m_LocalRotation;
            m_LossyScale = m_Parent.m_LossyScale * m_LocalScale;
        }
        m_RefreshedAt = at;
    }
}
