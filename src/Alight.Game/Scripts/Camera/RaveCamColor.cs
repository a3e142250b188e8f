using Alight.Engine;
using Alight.Engine.Rendering;

/// <summary>
/// Slowly shifts the camera's background between deep greens and blues over a steady red, on
/// real time, so the backdrop keeps breathing while the game is paused.
/// </summary>
public sealed class RaveCamColor : Behaviour
{
    /// <summary>Phase offset of the colour cycle, seconds.</summary>
    private const float START_TIME = 3.0f;

    private Camera? m_Cam;
    /// <summary>Strength of the green and blue swing. Scene-set.</summary>
    internal float m_Shade = 0.08f;
    /// <summary>The constant red. Scene-set.</summary>
    internal float m_Redness = 0.12f;

    protected override void Start()
    {
        m_Cam = GetComponent<Camera>();
        ApplyColor();
    }

    protected override void Update() => ApplyColor();

    /// <summary>The background at real time <paramref name="t"/>, seconds.</summary>
    internal Color ColorAt(float t) => new(
        m_Redness,
        m_Shade * MathF.Cos(t - START_TIME),
        m_Shade + MathF.Sin(t + START_TIME) * m_Shade,
        1f);

    private void ApplyColor()
    {
        if (m_Cam != null) m_Cam.backgroundColor = ColorAt(Time.unscaledTime);
    }
}
