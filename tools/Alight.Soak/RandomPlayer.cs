using System.Numerics;
using Alight.Engine;

namespace Alight.Soak;

/// <summary>
/// A player who never learned the controls: every so often it takes a new stick position, holds
/// or lets go of the jump, holds the overview, and now and then pauses, restarts or skips. Like a
/// real player it comes back from the pause menu after a while, however the menu came to be open.
/// It writes the commands where the devices would, before each frame.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly float[] s_Sticks = { -1f, -0.5f, 0f, 0.5f, 1f };
    /// <summary>Frames between two presses of pause while waiting for the menu to close.</summary>
    private const int RESUME_RETRY = 30;

    private readonly Random m_Random;
    private int m_FramesLeft;
    private Vector2 m_Stick;
    private bool m_Jump, m_Zoom;
    private GameMenu? m_Menu;
    /// <summary>Frames the menu has been open, and how long this visit to it lasts.</summary>
    private int m_MenuFrames, m_MenuStay;

    public RandomPlayer(int seed) => m_Random = new Random(seed);

    public void BeforeFrame()
    {
        PlayerInput? input = GameObject.FindWithTag(Phys.PLAYER_STRING)?.GetComponent<PlayerInput>();
        if (input == null) return;
        if (MenuOpen())
        {
            if (m_MenuFrames++ == 0) m_MenuStay = m_Random.Next(30, 300);
            if (m_MenuFrames >= m_MenuStay && (m_MenuFrames - m_MenuStay) % RESUME_RETRY == 0) input.pause = true;
        }
        else
        {
            m_MenuFrames = 0;
        }
        if (--m_FramesLeft <= 0) Choose(input);
        input.input = m_Stick;
        input.zoomout = m_Zoom;
        if (m_Jump != input.jumpHeld)
        {
            if (m_Jump) input.PressJump();
            else input.ReleaseJump();
        }
    }

    private bool MenuOpen()
    {
        if (m_Menu == null || m_Menu.isDestroyed) m_Menu = EngineObject.FindObjectOfType<GameMenu>();
        return m_Menu != null && m_Menu.isOpen && !m_Menu.splash;
    }

    private void Choose(PlayerInput input)
    {
        m_FramesLeft = m_Random.Next(2, 90);
        m_Stick = new Vector2(m_Random.Next(4) == 0 ? (float)(m_Random.NextDouble() * 2 - 1) : s_Sticks[m_Random.Next(s_Sticks.Length)], 0f);
        m_Jump = m_Random.Next(3) == 0;
        m_Zoom = m_Random.Next(12) == 0;
        int rare = m_Random.Next(400);
        if (rare == 0) input.restart = true;
        else if (rare < 3) input.pause = true;
        else if (rare < 5) input.skip = true;
    }
}
