using Alight.Engine;

/// <summary>The attached-jump hint fades once the player holds jump while clinging to an attach zone in mid-air.</summary>
public sealed class AttachedJumpTutorial : Behaviour
{
    internal ButtonFade? m_AttachedJump;
    internal PlayerInput? m_Input;
    internal PlayerMovement? m_Player;

    protected override void Update()
    {
        SceneData? level = SceneData.instance;
        if (level != null && level.maxPlatforms == level.activatedPlatforms)
        {
            m_AttachedJump?.FadeOut();
            enabled = false;
            return;
        }
        if (m_Input == null || m_Player == null) return;
        if (!m_Player.collidedThisFrame && m_Player.attachedJump && m_Input.jumpHeld) m_AttachedJump?.FadeOut();
    }
}
