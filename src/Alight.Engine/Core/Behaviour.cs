namespace Alight.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. It is live while enabled and its object is
/// active in the hierarchy. Step hooks run only while live; contact hooks run whether or not the
/// component is enabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Live;
    internal bool m_Started;
    internal bool m_InStartQueue;
    internal bool m_PendingAwake;
    internal HookMask m_Hooks;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            Runtime.Current.RefreshLive(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => m_Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter2D(Physics.Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Physics.Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Physics.Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    /// <summary>Runs a method by name after a delay of scaled time (the Unity-style convenience).</summary>
    public void Invoke(Action action, float delay) => Runtime.Current.Schedule(this, action, delay);

    /// <summary>
    /// Runs <paramref name="action"/> at the start of the next frame, before its physics steps,
    /// whatever the clocks say: for work that must follow soon but not inside the step that asked
    /// for it (a win's save). Nothing runs for a destroyed behaviour.
    /// </summary>
    public void InvokeNextFrame(Action action) => Runtime.Current.PutOffToNextFrame(this, action);
}
