using Alight.Engine;

/// <summary>
/// Times the title scene's opening: a still picture, then a short scripted run of the board, then
/// the main menu. It runs on the real clock, since the game clock stands still during the picture.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>Seconds of the still opening.</summary>
    public const float TIMER = 2.5f;
    /// <summary>Seconds of the scripted run before the menu opens.</summary>
    private const float UI_TIMER = 3.0f;

    /// <summary>Real-clock deadline of the current phase.</summary>
    private float m_Timer;
    private GameMenu? m_Menu;
    private bool m_FirstFrame = true;
    private bool m_Started;
    /// <summary>The title's scripted player; the opening works without one. Scene-set.</summary>
    internal MainMenuPlayerMove? m_Player;

    protected override void Start()
    {
        m_Menu = GetComponent<GameMenu>();
        Time.timeScale = 0f;
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (m_FirstFrame)
        {
            m_Timer = now + TIMER;
            m_FirstFrame = false;
            return;
        }
        if (SkipRequested())
        {
            OpenMenu();
            return;
        }
        if (now <= m_Timer) return;
        if (!m_Started)
        {
            // Counted from the picture's deadline, so a slow frame does not stretch the whole opening.
            m_Timer += UI_TIMER;
            m_Started = true;
            Time.timeScale = 1f;
            if (m_Player != null) m_Player.enabled = true;
            return;
        }
        OpenMenu();
    }

    /// <summary>A jump or Enter during the opening: the player has seen it before and wants the menu.</summary>
    private bool SkipRequested()
    {
        PlayerInput? input = m_Menu != null ? m_Menu.m_Input : null;
        if (input == null || !input.skip) return false;
        input.skip = false;
        return true;
    }

    /// <summary>The end of the opening, on time or skipped: the board runs and the menu opens.</summary>
    private void OpenMenu()
    {
        m_Started = true;
        Time.timeScale = 1f;
        if (m_Player != null) m_Player.enabled = true;
        if (m_Menu != null)
        {
            m_Menu.enabled = true;
            m_Menu.EnterMenu();
        }
        enabled = false;
    }
}
