using System.Runtime.InteropServices;

namespace Alight.Engine.Animation;

/// <summary>
/// Poses an object and its children from named float parameters. Each layer blends poses keyed
/// along one parameter; the layers' weighted offsets add up over the rest pose captured when the
/// animator first runs, so nothing drifts however long it plays. Poses are written after every
/// LateUpdate, so parameters set in Update or FixedUpdate show the same frame.
/// </summary>
public sealed class Animator : Behaviour
{
    public const string BASE_LAYER = "Base Layer";

    private readonly List<AnimatorLayer> m_Layers = new();
    private readonly Dictionary<int, float> m_Parameters = new();
    private AnimatorTarget[] m_Targets = [];
    private bool m_Dirty = true;

    public Animator() => m_Layers.Add(new AnimatorLayer(this, BASE_LAYER, null, 1f));

    /// <summary>Rate of the animator's clock (layer damping); 0 holds the current pose.</summary>
    public float speed { get; set; } = 1f;

    public int layerCount => m_Layers.Count;

    /// <summary>A stable id for a parameter name, for lookups without hashing each call.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261u;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619u;
        }
        // 0 stands for "no parameter".
        return h == 0 ? 1 : (int)h;
    }

    // ---------------------------------------------------------------- parameters

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) =>
        CollectionsMarshal.GetValueRefOrAddDefault(m_Parameters, id, out _) = value;

    /// <summary>The parameter's value; 0 for one never set.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => m_Parameters.TryGetValue(id, out float v) ? v : 0f;

    // ---------------------------------------------------------------- layers

    /// <summary>Adds a layer driven by <paramref name="parameter"/>; its index is the next one after the base layer's 0.</summary>
    public AnimatorLayer AddLayer(string name, string parameter, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        var layer = new AnimatorLayer(this, name, parameter, weight);
        m_Layers.Add(layer);
        // The layer's parameter gets its slot now, at its never-set value, so the first SetFloat
        // in play writes into it rather than growing the table.
        if (parameter is not null) m_Parameters.TryAdd(layer.parameterId, 0f);
        MarkDirty();
        return layer;
    }

    public AnimatorLayer GetLayer(int index) => m_Layers[CheckLayer(index)];

    /// <summary>The index of the layer named <paramref name="name"/>, or −1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < m_Layers.Count; i++)
            if (m_Layers[i].name == name) return i;
        return -1;
    }

    public void SetLayerWeight(int layer, float weight) => m_Layers[CheckLayer(layer)].weight = weight;

    public float GetLayerWeight(int layer) => m_Layers[CheckLayer(layer)].weight;

    /// <summary>Puts the animated transforms back at rest and takes their current pose as the new rest pose.</summary>
    public void Rebind()
    {
        RestorePose();
        m_Dirty = true;
    }

    internal void MarkDirty() => m_Dirty = true;

    // ---------------------------------------------------------------- lifecycle

    protected internal override void OnEnable() => AnimatorSystem.For(Runtime.Current).Add(this);

    protected internal override void OnDisable() => AnimatorSystem.For(Runtime.Current).Remove(this);

    // ---------------------------------------------------------------- evaluation

    internal void Evaluate(float dt)
    {
        if (speed <= 0f) return;
        if (m_Dirty) Bind();
        AnimatorTarget[] targets = m_Targets;
        for (int i = 0; i < targets.Length; i++) targets[i].ResetSums();
        for (int i = 0; i < m_Layers.Count; i++)
        {
            AnimatorLayer layer = m_Layers[i];
            layer.Accumulate(GetFloat(layer.parameterId), dt * speed, targets);
        }
        for (int i = 0; i < targets.Length; i++) targets[i].Apply();
    }

    private void Bind()
    {
        // Back to rest first, so a rebuild captures the rest pose and never an animated one.
        RestorePose();
        var transforms = new List<Transform>();
        int TargetOf(string path)
        {
            Transform t = Resolve(path);
            int index = transforms.IndexOf(t);
            if (index >= 0) return index;
            transforms.Add(t);
            return transforms.Count - 1;
        }
        foreach (AnimatorLayer layer in m_Layers) layer.Bind(TargetOf);

        m_Targets = new AnimatorTarget[transforms.Count];
        for (int i = 0; i < transforms.Count; i++) m_Targets[i] = new AnimatorTarget(transforms[i]);
        foreach (AnimatorLayer layer in m_Layers) layer.MarkChannels(m_Targets);
        m_Dirty = false;
    }

    private void RestorePose()
    {
        for (int i = 0; i < m_Targets.Length; i++) m_Targets[i].Restore();
    }

    private Transform Resolve(string path)
    {
        Transform t = transform;
        if (path.Length == 0) return t;
        foreach (string part in path.Split('/'))
        {
            t = t.Find(part) ?? throw new InvalidOperationException(
                $"Animator on '{name}': no child '{part}' for pose path '{path}'.");
        }
        return t;
    }

    private int CheckLayer(int index)
    {
        if ((uint)index >= (uint)m_Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Animator on '{name}' has layers 0..{m_Layers.Count - 1}, not {index}.");
        return index;
    }
}
