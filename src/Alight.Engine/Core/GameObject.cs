/*
 * Ties a name, tag, layer and active flag to one transform and a list of components. The
 * constructor registers the object with the current runtime, so a runtime must exist first; later
 * layer and effective activity changes are reported to it as well. Components enter through
 * Attach, and the lookups scan the list in the order they were added, climbing or descending the
 * transform tree for the parent and child variants. Destroyed components may still be in the list,
 * so each lookup skips them.
 */
namespace Alight.Engine;

/// <summary>A scene object: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> m_Components = new();
    /// <summary>
    /// The contact hooks any behaviour ever added here implements: a pair whose objects want none of
    /// a phase is passed over without walking their components. It only grows, which is safe, since
    /// each behaviour's own mask is checked again before its hook is called.
    /// </summary>
    internal HookMask m_ContactHooks;
    internal bool m_ActiveSelf = true;
    /// <summary>
    /// Set on the root by DontDestroyOnLoad and read through the root by isPersistent, so a child
    /// follows whichever root it currently hangs under.
    /// </summary>
    internal bool m_Persistent;
    internal bool m_DestroyRequested;
    internal readonly int m_CreationOrder;
    private int m_Layer;
    private string m_Tag = "Untagged";

    public GameObject(string name = "GameObject")
    {
        // Name and transform are set before registration, so the runtime receives an object that
        // already has both.
        this.name = name;
        transform = new Transform(this);
        m_CreationOrder = Runtime.Current.RegisterObject(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        // The chained constructor has already registered the object by now, so it is parented only
        // after the runtime knows it.
        if (parent is not null) transform.SetParent(parent, false);
    }

    public Transform transform { get; }

    public string tag
    {
        get => m_Tag;
        set => m_Tag = value ?? "Untagged";
    }

    /// <summary>Physics and drawing layer, 0 to 31.</summary>
    public int layer
    {
        get => m_Layer;
        set
        {
            // The cast turns a negative value into a huge one (-1 becomes 4294967295), so one
            // comparison rejects both ends of the range.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            if (m_Layer == value) return;
            m_Layer = value;
            Runtime.Current.OnLayerChanged(this);
        }
    }

    public bool activeSelf => m_ActiveSelf;

    public bool activeInHierarchy
    {
        get
        {
            // One inactive ancestor is enough to make the result false, whatever this object's own
            // flag says.
            for (Transform? t = transform; t is not null; t = t.parent)
                if (!t.gameObject.m_ActiveSelf) return false;
            return true;
        }
    }

    /// <summary>Whether this object is kept across scene loads.</summary>
    public bool isPersistent => transform.root.gameObject.m_Persistent;

    public bool CompareTag(string t) => m_Tag == t;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        // Effective activity is read on both sides of the write. Under an inactive parent it is
        // false both times, so the flag is stored but the runtime hears nothing.
        bool before = activeInHierarchy;
        m_ActiveSelf = value;
        if (before != activeInHierarchy) Runtime.Current.OnHierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type that is not a Component fails the cast here, before anything is attached.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        // The owner and list entry are in place before OnAttached runs, so that hook can already
        // reach the object and its other components. Registration with the runtime comes last, and
        // all of it precedes AddComponent's return to the caller.
        c.m_GameObject = this;
        m_Components.Add(c);
        c.OnAttached();
        Runtime.Current.RegisterComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].m_Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // The caller's list is emptied first, so it can be reused between calls without mixing
        // results.
        results.Clear();
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].m_Destroyed) results.Add(t);
    }

    /// <summary>Self first, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not checked on the way up, so components on inactive ancestors are found
        // too.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Depth first, self first, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transform.children)
        {
            // The child's own flag suffices, because its ancestors were already found active.
            if (!includeInactive && !child.gameObject.m_ActiveSelf) continue;
            T? c = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (!includeInactive && !activeInHierarchy) return;
        Collect(this, includeInactive, results);
    }

    /// <summary>
    /// Appends without clearing, since the recursion shares one list; the public caller clears it
    /// and checks the starting object's activity once.
    /// </summary>
    private static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        for (int i = 0; i < go.m_Components.Count; i++)
            if (go.m_Components[i] is T t && !go.m_Components[i].m_Destroyed) results.Add(t);
        foreach (Transform child in go.transform.children)
        {
            if (!includeInactive && !child.gameObject.m_ActiveSelf) continue;
            Collect(child.gameObject, includeInactive, results);
        }
    }

    internal void OnParentChanged() => Runtime.Current.OnParentChanged(this);

    public static GameObject? Find(string name) => Runtime.Current.FindObject(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
}
