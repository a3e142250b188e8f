using System.Numerics;

namespace Alight.Engine;

/// <summary>
/// Placement of a game object: parent, ordered children, local position (x, y, z), rotation about z
/// in degrees (counter-clockwise positive) and local scale. World values are derived and cached.
/// </summary>
public sealed class Transform
{
    private Vector3 m_LocalPosition;
    private float m_LocalRotation;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    private readonly List<Transform> m_Children = new();

    private bool m_Dirty = true;
    private Matrix3x2 m_LocalToWorld = Matrix3x2.Identity;
    private Matrix3x2 m_WorldToLocal = Matrix3x2.Identity;
    private float m_WorldZ;
    private float m_WorldRotation;
    private Vector3 m_LossyScale = Vector3.One;

    /// <summary>Rises whenever this transform's world pose may have changed (own or an ancestor's edit).</summary>
    internal int m_Version;

    /// <summary>
    /// The physics parts on this object (colliders, its body) while they are in a simulation: a change
    /// here tells them, so a step checks only what moved instead of every collider and body it has.
    /// </summary>
    internal List<Physics.Collider2D>? m_WatchingColliders;
    internal Physics.Rigidbody2D? m_WatchingBody;

    /// <summary>Set on every change; engine systems may clear it after reacting.</summary>
    public bool hasChanged { get; set; } = true;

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

        m_Parent?.m_Children.Remove(this);
        m_Parent = newParent;
        newParent?.m_Children.Add(this);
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
    /// two: a moving body's pose is written this way after every physics step.
    /// </summary>
    internal void SetWorldPose(bool setRotation, float rotation, bool setPosition, Vector3 position)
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
        if (setRotation || setPosition) MarkDirty();
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        get
        {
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
            Refresh();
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

    private void MarkDirty()
    {
        hasChanged = true;
        m_Version++;
        m_Dirty = true;
        if (m_WatchingColliders is not null || m_WatchingBody is not null) Physics.PhysicsWorld.OnTransformChanged(this);
        // Every moving body's pose comes through here with all its parts below it, each step: the
        // change notices only queue work, so the children cannot change while they are walked.
        foreach (Transform child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Children)) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!m_Dirty) return;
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
            m_LocalToWorld = local * m_Parent.localToWorldMatrix;
            m_WorldZ = m_Parent.m_WorldZ + m_LocalPosition.Z;
            m_WorldRotation = m_Parent.m_WorldRotation + m_LocalRotation;
            m_LossyScale = m_Parent.m_LossyScale * m_LocalScale;
        }
        if (!Matrix3x2.Invert(m_LocalToWorld, out m_WorldToLocal))
            m_WorldToLocal = Matrix3x2.Identity;
        m_Dirty = false;
    }
}
