using Alight.Engine;

/// <summary>
/// Shows the frame-rate label while the debug view is on. F3 switches the view for the whole run,
/// across scene loads (the runtime owns the key); the window's overlay follows the same switch.
/// </summary>
public sealed class FPSToggle : Behaviour
{
    /// <summary>Whether the frame-rate label is wanted: the current runtime's debug view; with no runtime running, off.</summary>
    public static bool shown
    {
        get => Runtime.HasCurrent && Runtime.Current.rendering.drawList.debugEnabled;
        set => Runtime.Current.rendering.drawList.debugEnabled = value;
    }

    /// <summary>The label's object (carrying <see cref="FPSView"/>). Scene-set.</summary>
    internal GameObject? m_View;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (m_View != null && m_View.activeSelf != shown) m_View.SetActive(shown);
    }
}
