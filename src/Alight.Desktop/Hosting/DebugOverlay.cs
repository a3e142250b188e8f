using System.Globalization;
using System.Numerics;
using Alight.Desktop.Rendering;
using Alight.Engine;
using Alight.Engine.Rendering;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// The debug view's overlay (F3, shown while the draw list's debug view is on): collider outlines and contacts over the world, frame, update, draw and physics
/// step times, and what the frame holds. Its text is rebuilt a
/// few times a second, which keeps it readable and keeps the frames in between free of garbage.
/// </summary>
internal sealed class DebugOverlay
{
    private const double REFRESH_SECONDS = 0.25;
    private const float TEXT_SIZE = 18f;
    private const int PANEL_WIDTH = 440;

    private readonly TextDrawer m_Text;
    private readonly ColliderOutlines m_Outlines = new();
    private double m_FrameSum, m_UpdateSum, m_DrawSum, m_PhysicsSum, m_SinceRefresh;
    private long m_AllocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
    private long m_AllocatedSum;
    private int m_Samples;
    private string m_Lines = "";

    public DebugOverlay(TextDrawer text) => m_Text = text;

    /// <summary>Adds one frame's timings, in seconds (the last physics step's is read from the step counters).</summary>
    public void Record(Runtime runtime, double frame, double update, double draw)
    {
        m_PhysicsSum += runtime.stepCounters.lastStepTicks / (double)System.Diagnostics.Stopwatch.Frequency;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        m_AllocatedSum += allocated - m_AllocatedAtLastFrame;
        m_AllocatedAtLastFrame = allocated;
        m_FrameSum += frame;
        m_UpdateSum += update;
        m_DrawSum += draw;
        m_Samples++;
        m_SinceRefresh += frame;
    }

    public void Draw(Runtime runtime)
    {
        if (!runtime.rendering.drawList.debugEnabled) return;
        DrawColliders(runtime);
        if (m_SinceRefresh >= REFRESH_SECONDS || m_Lines.Length == 0) Refresh(runtime);
        int lines = 1;
        foreach (char c in m_Lines)
            if (c == '\n') lines++;
        Raylib.DrawRectangle(8, 8, PANEL_WIDTH, (int)(lines * TEXT_SIZE) + 12, new Raylib_cs.Color(0, 0, 0, 170));
        m_Text.Draw(m_Lines, false, new Vector2(16f, 14f), TEXT_SIZE, 0f, TextAnchor.UpperLeft, new Raylib_cs.Color(220, 255, 220, 255));
    }

    private void DrawColliders(Runtime runtime)
    {
        CameraView view = runtime.rendering.drawList.camera;
        if (!view.valid) return;
        m_Outlines.unitsPerPixel = 1f / ViewMapping.Zoom(view, runtime.screenHeight);
        Raylib.BeginMode2D(ViewMapping.ToCamera(view, runtime.screenWidth, runtime.screenHeight));
        runtime.physics.VisitShapes(m_Outlines);
        runtime.physics.VisitContactPoints(m_Outlines);
        Raylib.EndMode2D();
    }

    private void Refresh(Runtime runtime)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = Math.Max(1, m_Samples);
        double frameMs = m_FrameSum / n * 1000.0;
        DrawList list = runtime.rendering.drawList;
        m_Lines = string.Create(CultureInfo.InvariantCulture,
            $"{(frameMs > 0 ? 1000.0 / frameMs : 0):F0} fps   frame {frameMs:F2} ms\n" +
            $"update {m_UpdateSum / n * 1000.0:F2} ms   draw {m_DrawSum / n * 1000.0:F2} ms\n" +
            $"physics step {m_PhysicsSum / n * 1000.0:F2} ms   steps {runtime.fixedStepCount}\n" +
            $"bodies {runtime.physics.bodyCount}   colliders {runtime.physics.colliderCount}   contacts {runtime.physics.touchingContactCount}\n" +
            $"objects {runtime.objects.Count}   world items {list.world.Length}   screen items {list.screen.Length}\n" +
            $"garbage {m_AllocatedSum / n} B/frame   window {runtime.screenWidth}x{runtime.screenHeight}");
        m_FrameSum = m_UpdateSum = m_DrawSum = m_PhysicsSum = m_SinceRefresh = 0;
        m_AllocatedSum = 0;
        // The overlay's own text is not the game's garbage.
        m_AllocatedAtLastFrame += GC.GetAllocatedBytesForCurrentThread() - before;
        m_Samples = 0;
    }
}
