/*
 * Ties a component to its game object through one back reference and forwards name, tag and
 * component lookups to it. Components on the same object therefore share one name and tag, and
 * lookups start from that object.
 */
namespace Alight.Engine;

/// <summary>Something attached to a game object.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null while unattached. Engine code that must not throw tests this field directly, as
    /// AudioSource does before playing.
    /// </summary>
    internal GameObject? m_GameObject;
    internal int m_Order;
    /// <summary>The hooks a behaviour overrides, found when it is registered; none for any other component.</summary>
    internal HookMask m_Hooks;

    /// <summary>
    /// Throws instead of returning null, so the forwarding members below also throw on an
    /// unattached component.
    /// </summary>
    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    internal virtual void OnAttached() { }
}
