using Alight.Engine;

/// <summary>The wall-jump hint fades once the player holds jump while touching something that is not ground.</summary>
public sealed class WallJumpTutorial : Behaviour
{
    internal ButtonFade? m_WallJump;
    internal PlayerInput? m_Input;
    internal PlayerMovement? m_Player;

    protected override void Update()
    {
        SceneData? level = SceneData.instance;
        if (level != null && level.remainingPlatforms == 0)
        {
            m_WallJump?.FadeOut();
            enabled = false;
            return;
        }
        if (m_Input == null || m_Player == null) return;
        if (m_Player.collidedThisFrame && !m_Player.grounded && m_Input.jumpHeld) m_WallJump?.FadeOut();
    }
}
