using System.Numerics;

namespace Alight.Engine.Animation;

/// <summary>
/// One layer of an animator: poses keyed at values of one float parameter. The layer's pose is
/// the blend of the two keys either side of the parameter's value (the end key beyond the ends),
/// scaled by the layer's weight and added to the other layers' over the rest pose.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly Animator m_Owner;
    private readonly List<Key> m_Keys = new();
    private string? m_Parameter;
    private float m_Weight;

    // Bound form, rebuilt when the keys change: every key holds a value for every transform the layer moves.
    private BoundKey[] m_Bound = [];
    private int[] m_Targets = [];
    private float m_Driven;
    private bool m_HasDriven;

    internal AnimatorLayer(Animator owner, string name, string? parameter, float weight)
    {
        m_Owner = owner;
        this.name = name;
        m_Parameter = parameter;
        parameterId = parameter is null ? 0 : Animator.StringToHash(parameter);
        this.weight = weight;
    }

    public string name { get; }

    /// <summary>The float parameter that picks the pose; null leaves the layer idle.</summary>
    public string? parameter
    {
        get => m_Parameter;
        set
        {
            m_Parameter = value;
            parameterId = value is null ? 0 : Animator.StringToHash(value);
        }
    }

    public int parameterId { get; private set; }

    /// <summary>How much of the layer's pose is applied, 0..1.</summary>
    public float weight
    {
        get => m_Weight;
        set => m_Weight = Mathf.Clamp01(value);
    }

    /// <summary>
    /// Seconds for the layer to catch up with a changed parameter (exponential, on the animator's
    /// scaled clock times its speed); 0 follows the parameter at once.
    /// </summary>
    public float dampTime { get; set; }

    public int keyCount => m_Keys.Count;

    /// <summary>Keys <paramref name="pose"/> at parameter value <paramref name="value"/>; the pose is copied.</summary>
    public AnimatorLayer AddKey(float value, AnimatorPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        int at = 0;
        while (at < m_Keys.Count && m_Keys[at].value < value) at++;
        if (at < m_Keys.Count && m_Keys[at].value == value)
            throw new ArgumentException($"Layer '{name}' already has a key at {value}.", nameof(value));
        m_Keys.Insert(at, new Key(value, pose.m_Entries.ToArray()));
        m_Owner.MarkDirty();
        return this;
    }

    // ---------------------------------------------------------------- binding and evaluation

    /// <summary>Resolves every path the layer's keys name to the animator's target list.</summary>
    internal void Bind(Func<string, int> targetOf)
    {
        var paths = new List<string>();
        foreach (Key k in m_Keys)
            foreach (PoseEntry e in k.entries)
                if (!paths.Contains(e.path)) paths.Add(e.path);

        m_Targets = new int[paths.Count];
        for (int i = 0; i < paths.Count; i++) m_Targets[i] = targetOf(paths[i]);

        m_Bound = new BoundKey[m_Keys.Count];
        for (int k = 0; k < m_Keys.Count; k++)
        {
            var bound = new BoundKey(m_Keys[k].value, paths.Count);
            foreach (PoseEntry e in m_Keys[k].entries)
            {
                int slot = paths.IndexOf(e.path);
                bound.position[slot] = e.position;
                bound.rotation[slot] = e.rotation;
                bound.scale[slot] = e.scale;
            }
            m_Bound[k] = bound;
        }
    }

    /// <summary>Marks which channels of which targets this layer moves, so untouched ones are never written.</summary>
    internal void MarkChannels(AnimatorTarget[] targets)
    {
        foreach (BoundKey k in m_Bound)
        {
            for (int s = 0; s < m_Targets.Length; s++)
            {
                ref AnimatorTarget t = ref targets[m_Targets[s]];
                t.movesPosition |= k.position[s] != Vector3.Zero;
                t.movesRotation |= k.rotation[s] != 0f;
                t.movesScale |= k.scale[s] != Vector3.One;
            }
        }
    }

    /// <summary>Adds this layer's weighted pose for parameter value <paramref name="value"/> into the targets.</summary>
    internal void Accumulate(float value, float dt, AnimatorTarget[] targets)
    {
        if (m_Bound.Length == 0 || parameterId == 0) return;
        float v = Follow(value, dt);
        if (m_Weight <= 0f) return;

        FindKeys(v, out BoundKey a, out BoundKey b, out float t);
        float w = m_Weight;
        for (int s = 0; s < m_Targets.Length; s++)
        {
            ref AnimatorTarget target = ref targets[m_Targets[s]];
            target.position += Vector3.Lerp(a.position[s], b.position[s], t) * w;
            target.rotation += (a.rotation[s] + (b.rotation[s] - a.rotation[s]) * t) * w;
            Vector3 scale = Vector3.Lerp(a.scale[s], b.scale[s], t);
            target.scale *= Vector3.One + (scale - Vector3.One) * w;
        }
    }

    private float Follow(float value, float dt)
    {
        if (dampTime <= 0f || !m_HasDriven)
        {
            m_Driven = value;
            m_HasDriven = true;
            return value;
        }
        m_Driven += (value - m_Driven) * (1f - MathF.Exp(-dt / dampTime));
        return m_Driven;
    }

    private void FindKeys(float v, out BoundKey a, out BoundKey b, out float t)
    {
        BoundKey[] keys = m_Bound;
        if (v <= keys[0].value)
        {
            a = b = keys[0];
            t = 0f;
            return;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (v > keys[i].value) continue;
            a = keys[i - 1];
            b = keys[i];
            t = (v - a.value) / (b.value - a.value);
            return;
        }
        a = b = keys[^1];
        t = 0f;
    }

    private readonly record struct Key(float value, PoseEntry[] entries);

    private sealed class BoundKey
    {
        public readonly float value;
        public readonly Vector3[] position;
        public readonly float[] rotation;
        public readonly Vector3[] scale;

        public BoundKey(float value, int slots)
        {
            this.value = value;
            position = new Vector3[slots];
            rotation = new float[slots];
            scale = new Vector3[slots];
            // A loop, not Array.Fill, which is compiled at run time inside a scene's first frame.
            for (int i = 0; i < slots; i++) scale[i] = Vector3.One;
        }
    }
}
