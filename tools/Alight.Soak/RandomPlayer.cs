using System.Numerics;
using Alight.Engine;

namespace Alight.Soak;

/// <summary>
/// A player who never learned the controls: every so often it takes a new stick position, holds
/// or lets go of the jump, holds the overview, and now and then pauses, restarts or skips. It
/// writes the commands where the devices would, before each frame.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly float[] s_Sticks = { -1f, -0.5f, 0f, 0.5f, 1f };
    private readonly Random m_Random;
    private int m_FramesLeft;
    private Vector2 m_Stick;
    private bool m_Jump, m_Zoom;
    /// <summary>Frames until a pause press closes the menu it opened; 0 when none is open.</summary>
    private int m_UnpauseIn;

    public RandomPlayer(int seed) => m_Random = new Random(seed);

    public void BeforeFrame()
    {
        PlayerInput? input = GameObject.FindWithTag(Phys.PLAYER_STRING)?.GetComponent<PlayerInput>();
        if (input == null) return;
        if (m_UnpauseIn > 0 && --m_UnpauseIn == 0) input.pause = true;
        if (--m_FramesLeft <= 0) Choose(input);
        input.input = m_Stick;
        input.zoomout = m_Zoom;
        if (m_Jump != input.jumpHeld)
        {
            if (m_Jump) input.PressJump();
            else input.ReleaseJump();
        }
    }

    private void Choose(PlayerInput input)
    {
        m_FramesLeft = m_Random.Next(2, 90);
        m_Stick = new Vector2(m_Random.Next(4) == 0 ? (float)(m_Random.NextDouble() * 2 - 1) : s_Sticks[m_Random.Next(s_Sticks.Length)], 0f);
        m_Jump = m_Random.Next(3) == 0;
        m_Zoom = m_Random.Next(12) == 0;
        int rare = m_Random.Next(400);
        if (rare == 0) input.restart = true;
        else if (rare < 3 && m_UnpauseIn == 0)
        {
            // A look at the menu, then back to play: a player who pauses comes back.
            input.pause = true;
            m_UnpauseIn = m_Random.Next(30, 300);
        }
        else if (rare < 5) input.skip = true;
    }
}
