using System.Numerics;
using Alight.Engine.Rendering;
using Raylib_cs;

namespace Alight.Desktop.Rendering;

/// <summary>
/// Turns the engine's draw list into raylib calls: the world through the camera (sorted back to
/// front by the engine), its debug lines, then screen items in pixels in the order they were added.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly ShapeTextures m_Shapes = new();
    private readonly TextureCache m_Textures = new();
    private readonly ShaderLibrary m_Shaders;
    private readonly FontSet m_Fonts = new();
    private readonly SpriteDrawer m_Sprites;
    private readonly ParticleDrawer m_Particles;
    private readonly DrawState m_State = new();

    /// <param name="batching">False draws every shaded sprite in its own pass (the picture batching is checked against).</param>
    /// <param name="fitQuads">False draws every shaded quad with its whole margin, ignoring what the material says its shader reaches (the picture fitting is checked against).</param>
    public RaylibRenderer(bool batching = true, bool fitQuads = true)
    {
        m_Shaders = new ShaderLibrary(batching);
        m_Sprites = new SpriteDrawer(m_Shapes, m_Textures, m_Shaders, m_State, fitQuads);
        m_Particles = new ParticleDrawer(m_Sprites);
        text = new TextDrawer(m_Fonts);
        // Flipped sprites (negative scale) reverse their corners' winding; a 2-D game has no back faces.
        Rlgl.DisableBackfaceCulling();
    }

    public TextDrawer text { get; }

    /// <summary>Batch flushes of the last frame drawn (the frame's own end included).</summary>
    public int lastFrameFlushes { get; private set; }

    /// <summary>Draws the whole list into a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(DrawList list, int width, int height, float time)
    {
        m_Sprites.time = time;
        CameraView view = list.camera;
        ColorClear.Clear(view.valid ? ColorBytes.From(view.background) : Raylib_cs.Color.Black);
        if (view.valid) DrawWorld(list, view, width, height);
        ReadOnlySpan<DrawItem> screen = list.screen;
        for (int i = 0; i < screen.Length; i++) DrawScreenItem(screen[i], height);
        m_Sprites.EndBatch();
        m_State.Blend(Raylib_cs.BlendMode.Alpha);
        // The frame's end draws what is left in the batch.
        m_State.CountFlush();
        lastFrameFlushes = m_State.TakeFlushes();
    }

    private void DrawWorld(DrawList list, in CameraView view, int width, int height)
    {
        float zoom = ViewMapping.Zoom(view, height);
        Raylib.BeginMode2D(ViewMapping.ToCamera(view, width, height));
        m_State.CountFlush();
        ReadOnlySpan<DrawItem> world = list.world;
        for (int i = 0; i < world.Length; i++) DrawWorldItem(world[i], zoom);
        m_Sprites.EndBatch();
        m_State.Blend(Raylib_cs.BlendMode.Alpha);
        ReadOnlySpan<DrawItem> debug = list.debug;
        float thickness = 1.5f / zoom;
        for (int i = 0; i < debug.Length; i++)
        {
            ref readonly DrawItem d = ref debug[i];
            Raylib.DrawLineEx(new Vector2(d.position.X, -d.position.Y), new Vector2(d.extra.X, -d.extra.Y), thickness, ColorBytes.From(d.color));
        }
        Raylib.EndMode2D();
        m_State.CountFlush();
    }

    private void DrawWorldItem(in DrawItem item, float zoom)
    {
        switch (item.kind)
        {
            case DrawKind.Sprite when item.sprite is not null:
                m_Sprites.DrawWorld(item, zoom);
                break;
            case DrawKind.Particles when item.particles is not null:
                m_Particles.Draw(item.particles);
                break;
            case DrawKind.Text when item.text is not null:
                var parts = new MatrixParts(item.matrix);
                m_Sprites.EndBatch();
                m_State.Blend(Raylib_cs.BlendMode.Alpha);
                m_State.Queue();
                text.Draw(item.text, item.bold, new Vector2(parts.position.X, -parts.position.Y), item.textSize * parts.scale.Y,
                    -parts.rotation, item.anchor, ColorBytes.From(item.color));
                break;
        }
    }

    private void DrawScreenItem(in DrawItem item, int height)
    {
        switch (item.kind)
        {
            case DrawKind.Sprite when item.sprite is not null:
                m_Sprites.DrawScreen(item, height);
                break;
            case DrawKind.Text when item.text is not null:
                m_Sprites.EndBatch();
                m_State.Blend(Raylib_cs.BlendMode.Alpha);
                m_State.Queue();
                text.Draw(item.text, item.bold, ScreenAnchorPoint(item, height), item.textSize, 0f, item.anchor, ColorBytes.From(item.color));
                break;
        }
    }

    /// <summary>The point of a screen rectangle (centre and size, y up) that its anchor names, in drawing space (y down).</summary>
    private static Vector2 ScreenAnchorPoint(in DrawItem item, int height)
    {
        int a = (int)item.anchor;
        float x = item.position.X + (a % 3 - 1) * item.size.X * 0.5f;
        float yUp = item.position.Y - (a / 3 - 1) * item.size.Y * 0.5f;
        return new Vector2(x, height - yUp);
    }

    public void Dispose()
    {
        m_Shaders.Dispose();
        m_Textures.Dispose();
        m_Shapes.Dispose();
        m_Fonts.Dispose();
    }
}
