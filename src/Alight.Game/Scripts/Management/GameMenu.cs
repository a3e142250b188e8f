using Alight.Engine;

/// <summary>
/// The menu every scene carries: the pause menu of a level, the main menu of the title and the
/// closing menu of the credits. For now it answers the level state: it restarts the level and
/// keeps what the heads-up display and the win screen will show.
/// </summary>
public sealed class GameMenu : Behaviour
{
    /// <summary>This is the title scene's menu. Scene-set.</summary>
    public bool splash;
    /// <summary>This is the credits scene's menu. Scene-set.</summary>
    public bool credits;

    /// <summary>The player's command record. Scene-set.</summary>
    internal PlayerInput? m_Input;

    /// <summary>Letters lit so far, as last reported.</summary>
    public int collectedPlatforms;
    /// <summary>Letters in the level, as last reported.</summary>
    public int totalPlatforms;
    /// <summary>The level's secret has been collected.</summary>
    public bool secretShown;
    /// <summary>The win screen is up.</summary>
    public bool winShown;

    protected override void Awake()
    {
        // Queued effects and the rolling sound belong to play, not to the title or the credits.
        SoundPlayer? sound = SoundPlayer.instance;
        if (sound is not null) sound.soundEffectsEnabled = !splash && !credits;
    }

    /// <summary>Shows how many letters are lit.</summary>
    public void UpdateCollected(int activated, int total)
    {
        collectedPlatforms = activated;
        totalPlatforms = total;
    }

    /// <summary>Marks the level's secret as collected.</summary>
    public void SecretActivated() => secretShown = true;

    /// <summary>Shows the win screen.</summary>
    public void Win() => winShown = true;

    /// <summary>The restart request: clears it and loads the level again.</summary>
    public void ResetLevel()
    {
        if (m_Input != null) m_Input.restart = false;
        SceneManager.LoadScene(SceneManager.activeSceneBuildIndex);
    }
}
