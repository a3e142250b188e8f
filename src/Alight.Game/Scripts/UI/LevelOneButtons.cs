using System.Numerics;
using Alight.Engine;

/// <summary>
/// The first level's hints: each of move, jump and zoom fades once the player has used it; the
/// light hint (touch every letter) fades only when the level is done, as do any left.
/// </summary>
public sealed class LevelOneButtons : Behaviour
{
    internal ButtonFade? m_Move;
    internal ButtonFade? m_Jump;
    internal ButtonFade? m_Zoom;
    internal ButtonFade? m_Light;
    internal PlayerInput? m_Input;

    protected override void Update()
    {
        SceneData? level = SceneData.instance;
        if (level != null && level.remainingPlatforms == 0)
        {
            m_Move?.FadeOut();
            m_Jump?.FadeOut();
            m_Zoom?.FadeOut();
            m_Light?.FadeOut();
            enabled = false;
            return;
        }
        if (m_Input == null) return;
        // A command within a hair of zero is no movement: the same closeness every vector test uses.
        if (!m_Input.input.ApproxEquals(Vector2.Zero)) m_Move?.FadeOut();
        if (m_Input.jumpHeld) m_Jump?.FadeOut();
        if (m_Input.zoomout) m_Zoom?.FadeOut();
    }
}
