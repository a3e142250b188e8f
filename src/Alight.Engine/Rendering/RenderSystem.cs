namespace Alight.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list from the live renderers and screen-space drawers. The window's
/// backend draws it; headless runs keep it for tests.
/// </summary>
public sealed class RenderSystem : IRuntimeSystem
{
    private readonly List<Renderer> m_Renderers = new();
    private readonly List<IScreenDrawer> m_ScreenDrawers = new();
    private readonly List<IWorldDrawer> m_WorldDrawers = new();

    // Made by its runtime only.
    internal RenderSystem() { }

    public DrawList drawList { get; } = new();

    /// <summary>
    /// Renderers and particle systems that exist (made, not destroyed), live or not. The live list
    /// and the draw list keep room for every one of them from the moment it is made, so a hint or a
    /// burst switched on in play finds its place ready instead of growing a list mid-level.
    /// </summary>
    private int m_RenderersMade, m_ParticleSystemsMade;

    internal void NoteMade(Component c, int change)
    {
        if (c is Renderer) m_RenderersMade += change;
        else if (c is Particles.ParticleSystem) m_ParticleSystemsMade += change;
        else return;
        if (change <= 0) return;
        if (m_Renderers.Capacity < m_RenderersMade) m_Renderers.Capacity = Math.Max(m_RenderersMade, m_Renderers.Capacity * 2);
        drawList.ReserveWorld(m_RenderersMade + m_ParticleSystemsMade);
    }

    internal void Register(Renderer r) => m_Renderers.Add(r);
    internal void Unregister(Renderer r) => m_Renderers.Remove(r);

    /// <summary>Canvases and overlays that add screen items after the world, in registration order.</summary>
    public void Register(IScreenDrawer d) => m_ScreenDrawers.Add(d);
    public void Unregister(IScreenDrawer d) => m_ScreenDrawers.Remove(d);

    /// <summary>Non-renderer world content (particle systems, debug shapes).</summary>
    public void Register(IWorldDrawer d) => m_WorldDrawers.Add(d);
    public void Unregister(IWorldDrawer d) => m_WorldDrawers.Remove(d);

    public int rendererCount => m_Renderers.Count;

    public bool RunsAt(FramePhase phase) => phase == FramePhase.Render;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Render) return;
        DrawList list = drawList;
        list.Clear();
        Camera? cam = Camera.main;
        list.camera = cam is null
            ? default
            : new CameraView
            {
                valid = true,
                center = cam.transform.position.XY(),
                orthographicSize = cam.orthographicSize,
                aspect = cam.aspect,
                background = cam.backgroundColor,
            };
        for (int i = 0; i < m_Renderers.Count; i++) m_Renderers[i].Emit(list);
        for (int i = 0; i < m_WorldDrawers.Count; i++) m_WorldDrawers[i].EmitWorld(list);
        list.SortWorld();
        m_ScreenDrawers.Sort(static (a, b) => a.screenOrder.CompareTo(b.screenOrder));
        for (int i = 0; i < m_ScreenDrawers.Count; i++) m_ScreenDrawers[i].EmitScreen(list);
    }
}
