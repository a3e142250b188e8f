using Alight.Engine;
using Alight.Engine.Rendering;
using Skyglass;

/// <summary>
/// Once a second of game time, switches off the watched letters that have risen more than 6 units
/// above the top of the view: a letter kicked out of the level keeps neither its physics nor its
/// particles running. A switched-off letter is never switched on again nor watched.
/// </summary>
public sealed class LetterManager : Behaviour
{
    /// <summary>World units above the top of the view beyond which a letter is switched off.</summary>
    public const float ADDED_SPACE = 6.0f;
    /// <summary>Seconds of game time between checks.</summary>
    public const float TIMER = 1.0f;

    /// <summary>The letters to watch. Scene-set.</summary>
    internal List<PlatformBehavior> m_Letters = new();
    /// <summary>Game-clock time of the next check.</summary>
    private float m_Timer = -1f;

    /// <summary>The letters still watched.</summary>
    public IReadOnlyList<PlatformBehavior> letters => m_Letters;

    protected override void Start()
    {
        for (int i = m_Letters.Count - 1; i >= 0; i--)
        {
            PlatformBehavior letter = m_Letters[i];
            if (letter == null || !letter.gameObject.activeInHierarchy) m_Letters.RemoveAt(i);
        }
        if (m_Letters.Count == 0) return;
        Check();
    }

    protected override void Update()
    {
        if (m_Timer < Time.time) Check();
    }

    private void Check()
    {
        m_Timer = Time.time + TIMER;
        Camera? main = Camera.main;
        if (main == null) return;
        Rect view = Camera2D.GetViewRectAsWorldSpace(main);
        float limit = view.y + view.height + ADDED_SPACE;
        int i = 0;
        while (i < m_Letters.Count)
        {
            PlatformBehavior letter = m_Letters[i];
            if (letter != null && letter.position2D.Y <= limit)
            {
                i++;
                continue;
            }
            if (letter != null) letter.gameObject.SetActive(false);
            m_Letters.RemoveAt(i);
        }
    }
}
