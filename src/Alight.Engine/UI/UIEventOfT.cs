namespace Alight.Engine.UI;

/// <summary>A list of listeners taking the control's new value (a toggle's bool, a slider's float).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] m_Listeners = Array.Empty<Action<T>>();

    public int listenerCount => m_Listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners = ListenerArray.With(m_Listeners, listener);
    }

    public void RemoveListener(Action<T> listener) => m_Listeners = ListenerArray.Without(m_Listeners, listener);

    public void RemoveAllListeners() => m_Listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] listeners = m_Listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
