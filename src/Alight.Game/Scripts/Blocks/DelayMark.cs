using Alight.Engine;

/// <summary>
/// The dial on a delayed letter: its dots go out one by one, clockwise from the top, while the
/// push is waited for, so a player standing on the letter can read how long is left; the whole
/// mark goes once the push has come.
/// </summary>
public sealed class DelayMark : Behaviour
{
    /// <summary>The dial's dots, clockwise from the top. Scene-set.</summary>
    internal GameObject[] m_Dots = [];
    /// <summary>The push the dial counts down to. Scene-set.</summary>
    internal TimedForce? m_Force;

    protected override void Update()
    {
        if (m_Force == null) return;
        if (m_Force.pushed)
        {
            gameObject.SetActive(false);
            return;
        }
        float progress = m_Force.progress;
        // Dot i goes out once its share of the wait has passed.
        for (int i = 0; i < m_Dots.Length; i++)
        {
            bool on = progress < (i + 1f) / m_Dots.Length;
            if (m_Dots[i].activeSelf != on) m_Dots[i].SetActive(on);
        }
    }
}
