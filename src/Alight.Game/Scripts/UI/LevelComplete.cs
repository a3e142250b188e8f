using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The banner of the win screen. Shown at the win, it names the level just won (level scenes carry
/// their level number as build index) and fades in on the game clock, so it holds still while the
/// game is paused; at full opacity it stops.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    public const string LEVEL = "Level ";
    public const string COMPLETE = " Complete!";

    /// <summary>The label on this object, found at creation.</summary>
    internal Text? m_LevelComplete;
    /// <summary>Opacity gained per second of game time.</summary>
    internal float m_FadeSpeed = 1f;

    protected override void Awake()
    {
        m_LevelComplete = GetComponent<Text>();
        if (m_LevelComplete is null) return;
        m_LevelComplete.text = LEVEL + SceneManager.activeSceneBuildIndex.ToString() + COMPLETE;
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (m_LevelComplete is null) return;
        float alpha = m_LevelComplete.color.a + Time.deltaTime * m_FadeSpeed;
        if (alpha >= 1f)
        {
            SetAlpha(1f);
            enabled = false;
            return;
        }
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        Color c = m_LevelComplete!.color;
        c.a = alpha;
        m_LevelComplete.color = c;
    }
}
