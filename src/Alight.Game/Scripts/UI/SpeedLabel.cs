using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// "Speed 70 %" on the heads-up display while the slow-motion assist is on, so a slowed game
/// never passes for the real thing; nothing at full speed. The text is rebuilt only when the speed changes.
/// </summary>
public sealed class SpeedLabel : Behaviour
{
    public const string SPEED_TEXT = "Speed ";

    /// <summary>The label written. Scene-set.</summary>
    internal Text? m_Label;
    private float m_Shown = -1f;

    protected override void Update()
    {
        if (m_Label == null) return;
        float speed = Time.gameSpeed;
        if (speed == m_Shown) return;
        m_Shown = speed;
        m_Label.text = speed < 1f ? SPEED_TEXT + MathF.Round(speed * 100f) + " %" : "";
    }
}
