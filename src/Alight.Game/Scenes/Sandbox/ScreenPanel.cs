using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// A corner of screen-space drawing with no UI toolkit behind it: a panel, a turned square, a
/// shaded quad and text at two anchors, placed in pixels from the bottom-right corner.
/// </summary>
public sealed class ScreenPanel : Behaviour, IScreenDrawer
{
    private Material? m_Glow;

    public int screenOrder => 0;

    protected override void OnEnable() => Runtime.Current.rendering.Register(this);
    protected override void OnDisable() => Runtime.Current.rendering.Unregister(this);

    protected override void Awake()
    {
        m_Glow = new Material(Shader.Find(SandboxShaders.GLOW_BOX));
        m_Glow.SetFloat("_Glow", 14f);
        m_Glow.SetFloat("_QuadMargin", 16f);
        m_Glow.SetColor("_GlowColor", new Color(1f, 0.6f, 0.2f, 0.9f));
    }

    public void EmitScreen(DrawList list)
    {
        float right = Runtime.Current.screenWidth;
        var panel = new Vector2(right - 170f, 80f);
        list.AddScreenQuad(this, panel, new Vector2(320f, 140f), 0f, Sprite.Box, new Color(0.1f, 0.12f, 0.2f, 0.85f), null);
        list.AddScreenQuad(this, panel + new Vector2(-110f, 0f), new Vector2(40f, 40f), Time.time * 60f, Sprite.Box, new Color(0.4f, 1f, 0.6f), null);
        list.AddScreenQuad(this, panel + new Vector2(-30f, 0f), new Vector2(50f, 36f), 0f, Sprite.Box, new Color(0.9f, 0.3f, 0.2f), m_Glow);
        list.AddScreenText(this, panel, new Vector2(300f, 120f), "screen space", 22f, Color.white, TextAnchor.UpperRight, true);
        list.AddScreenText(this, panel, new Vector2(300f, 120f), "bottom-right", 18f, new Color(0.7f, 0.8f, 1f), TextAnchor.LowerRight, false);
    }
}
