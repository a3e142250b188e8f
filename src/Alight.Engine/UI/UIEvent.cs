namespace Alight.Engine.UI;

/// <summary>
/// A list of parameterless listeners (a button's click). The listeners live in an array that is
/// replaced on every change, so Invoke allocates nothing and a listener may add or remove listeners
/// while it runs; those changes apply from the next Invoke.
/// </summary>
public sealed class UIEvent
{
    private Action[] m_Listeners = Array.Empty<Action>();

    public int listenerCount => m_Listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners = ListenerArray.With(m_Listeners, listener);
    }

    public void RemoveListener(Action listener) => m_Listeners = ListenerArray.Without(m_Listeners, listener);

    public void RemoveAllListeners() => m_Listeners = Array.Empty<Action>();

    public void Invoke()
    {
        Action[] listeners = m_Listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
