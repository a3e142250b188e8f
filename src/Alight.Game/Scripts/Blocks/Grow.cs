/// <summary>
/// A letter that swells. Its first contact wakes its growing parts, which wait, light the letter,
/// report it and swell, pushing whatever rests on them. Nothing is reported at the contact itself.
/// </summary>
/// <remarks>
/// A letter may carry several growing parts, each with its own delay. The level state expects one
/// report per letter, so the first part whose delay ends reports the letter and the others only
/// light it again, which changes nothing.
/// </remarks>
public class Grow : PlatformBehavior
{
    /// <summary>The growing parts on this object and below, gathered at start.</summary>
    internal TimedGrow[] m_Grow = [];
    private bool m_Reported;

    /// <summary>The letter has been reported to the level state.</summary>
    public bool reported => m_Reported;

    protected override void Start() => GatherParts();

    protected override void HitBehavior()
    {
        // A hit in the very first step comes before any start step has run.
        if (m_Grow.Length == 0) GatherParts();
        for (int i = 0; i < m_Grow.Length; i++) m_Grow[i].enabled = true;
    }

    /// <summary>A growing part's delay is over: the letter lights, and is reported the first time only.</summary>
    internal void PartReady()
    {
        Light();
        if (m_Reported) return;
        m_Reported = true;
        SceneData.instance?.Activate(this, SceneData.BlockType.Grow);
    }

    private void GatherParts() => m_Grow = GetComponentsInChildren<TimedGrow>(true);
}
