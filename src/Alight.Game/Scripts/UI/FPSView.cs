using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// Frames per second of real time on its label, so it keeps counting while the game is paused.
/// The text is rebuilt only when the rate changes: a steady frame allocates nothing.
/// </summary>
public sealed class FPSView : Behaviour
{
    internal Text? m_FPS;
    private float m_Shown = float.NaN;

    protected override void Start() => m_FPS = GetComponent<Text>();

    protected override void Update()
    {
        if (m_FPS == null) return;
        float fps = 1f / Time.unscaledDeltaTime;
        if (fps.Equals(m_Shown)) return;
        m_Shown = fps;
        m_FPS.text = fps.ToString();
    }
}
