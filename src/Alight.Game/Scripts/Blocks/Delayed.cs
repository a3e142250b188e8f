/// <summary>
/// A letter that pushes itself a while after its first contact and lights with the push.
/// </summary>
/// <remarks>
/// It is reported to the level state when the push lights it, as a plain letter: every letter
/// counts toward the level's total, so a delayed one that never reported would leave its level
/// impossible to win.
/// </remarks>
public class Delayed : PlatformBehavior
{
    /// <summary>The delayed push on this object, found at start.</summary>
    internal TimedForce? m_Force;
    private bool m_Reported;

    /// <summary>The letter has been reported to the level state.</summary>
    public bool reported => m_Reported;

    protected override void Start() => m_Force = GetComponent<TimedForce>();

    protected override void HitBehavior()
    {
        // A hit in the very first step comes before any start step has run.
        if (m_Force == null) m_Force = GetComponent<TimedForce>();
        if (m_Force != null) m_Force.enabled = true;
    }

    /// <summary>The push has happened: the letter lights and, the first time, is reported.</summary>
    internal void Pushed()
    {
        Light();
        if (m_Reported) return;
        m_Reported = true;
        SceneData.instance?.Activate(this, SceneData.BlockType.Dynamic);
    }
}
