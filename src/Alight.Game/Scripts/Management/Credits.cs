using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.UI;

/// <summary>
/// Times the credits scene: a still picture, a short while in which the player may still light the
/// credit letters, the player frozen, then the closing menu. It also fills the summary texts from
/// the progress record and the session. Everything runs on the real clock, since the game clock
/// stands still during the picture.
/// </summary>
public sealed class Credits : Behaviour
{
    /// <summary>The player's command record. Scene-set.</summary>
    internal PlayerInput? m_Input;
    /// <summary>The player's body. Scene-set.</summary>
    internal Rigidbody2D? m_Player;
    private GameMenu? m_Menu;

    /// <summary>Seconds of the still opening, and of the frozen ending before the menu opens.</summary>
    private const float TIMER = 3.0f;
    /// <summary>Seconds of the running part.</summary>
    private const float CAMERA_TIMER = 7.0f;

    /// <summary>Real-clock deadline of the current phase; until the first frame, the opening's length.</summary>
    private float m_Timer = TIMER;
    private bool m_FirstFrame = true;
    private bool m_Started;
    private bool m_DisablePlayer;

    // Scene-set texts.
    /// <summary>Secrets collected over all runs.</summary>
    internal Text? m_Secrets;
    /// <summary>Sum of all best times.</summary>
    internal Text? m_AllBest;
    /// <summary>Levels whose target time is met, out of the levels that have one.</summary>
    internal Text? m_Targets;
    /// <summary>Session time; filled but hidden.</summary>
    internal Text? m_SessionText;
    /// <summary>Secrets collected in this session; filled but hidden.</summary>
    internal Text? m_SessionSecrets;

    public const string SECRETS = "Secrets Collected: ";
    public const string SESSION_SECRETS = "Secrets Collected This Session: ";
    public const string SESSION = "Session Time: ";
    public const string COMBINED_BEST = "Combined Best Times: ";
    public const string TARGETS = "Targets Met: ";
    public const string DIVIDE = " / ";

    protected override void Start()
    {
        m_Menu = GetComponent<GameMenu>();
        SaveLoad.GameData data = SaveLoad.instance?.gameData ?? SaveLoad.DefaultGameData();
        bool[] secrets = data.Secrets ?? [];
        int total = secrets.Length;
        SceneData? level = SceneData.instance;
        int sessionSecrets = level?.sessionSecrets ?? 0;
        float sessionStart = level?.sessionStartTime ?? Time.time;

        SetText(m_Secrets, SECRETS + CountTrue(secrets) + DIVIDE + total);
        SetText(m_SessionSecrets, SESSION_SECRETS + sessionSecrets + DIVIDE + total);
        SetText(m_SessionText, SESSION + GameMenu.TimeToString(Time.time - sessionStart));
        SetText(m_Targets, TARGETS + Alight.Game.Runs.TargetTimes.MetCount(data) + DIVIDE + Alight.Game.Runs.TargetTimes.shippedCount);
        SetText(m_AllBest, COMBINED_BEST + GameMenu.TimeToString(SumOfFinishedLevels(data)));
        Hide(m_SessionSecrets);
        Hide(m_SessionText);
        // From the first frame the pause request leads back to the title and the restart request works.
        if (m_Menu != null) m_Menu.enabled = true;
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (m_FirstFrame)
        {
            Time.timeScale = 0f;
            m_Timer += now;
            m_FirstFrame = false;
            return;
        }
        if (now <= m_Timer) return;
        if (!m_Started)
        {
            m_Timer += CAMERA_TIMER;
            m_Started = true;
            Time.timeScale = 1f;
            return;
        }
        if (!m_DisablePlayer)
        {
            m_Timer += TIMER;
            m_DisablePlayer = true;
            FreezePlayer();
            return;
        }
        if (m_Menu != null) m_Menu.EnterMenu();
        enabled = false;
    }

    private void FreezePlayer()
    {
        if (m_Input != null)
        {
            m_Input.splash = false;
            m_Input.disableInput = true;
        }
        if (m_Player != null) m_Player.bodyType = RigidbodyType2D.Static;
    }

    private static int CountTrue(bool[] flags)
    {
        int count = 0;
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) count++;
        return count;
    }

    /// <summary>The best times of the levels alone: every scene but the title and the credits.</summary>
    /// <summary>
    /// The best times of the levels finished, as the pause menu's total counts them: a level never
    /// finished keeps the stored 300 s, which is a placeholder, not a time anyone played.
    /// </summary>
    private static float SumOfFinishedLevels(SaveLoad.GameData data)
    {
        float[]? bestTimes = data.BestTimes;
        if (bestTimes is null) return 0f;
        int levels = Math.Min(SceneManager.sceneCountInBuildSettings - SaveLoad.ADDED_SCENES, bestTimes.Length);
        float sum = 0f;
        for (int i = 0; i < levels; i++)
            if (GameMenu.IsFinished(data, i)) sum += bestTimes[i];
        return sum;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    private static void Hide(Text? text)
    {
        if (text != null) text.gameObject.SetActive(false);
    }
}
