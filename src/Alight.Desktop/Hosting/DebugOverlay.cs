using System.Globalization;
using System.Numerics;
using Alight.Desktop.Rendering;
using Alight.Engine;
using Alight.Engine.Rendering;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// The F3 overlay: frame, update and draw times, and what the frame holds. Its text is rebuilt a
/// few times a second, which keeps it readable and keeps the frames in between free of garbage.
/// </summary>
internal sealed class DebugOverlay
{
    private const double REFRESH_SECONDS = 0.25;
    private const float TEXT_SIZE = 18f;

    private readonly TextDrawer m_Text;
    private double m_FrameSum, m_UpdateSum, m_DrawSum, m_SinceRefresh;
    private int m_Samples;
    private string m_Lines = "";

    public DebugOverlay(TextDrawer text) => m_Text = text;

    public bool visible { get; set; }

    /// <summary>Adds one frame's timings, in seconds.</summary>
    public void Record(double frame, double update, double draw)
    {
        m_FrameSum += frame;
        m_UpdateSum += update;
        m_DrawSum += draw;
        m_Samples++;
        m_SinceRefresh += frame;
    }

    public void Draw(Runtime runtime)
    {
        if (!visible) return;
        if (m_SinceRefresh >= REFRESH_SECONDS || m_Lines.Length == 0) Refresh(runtime);
        int lines = 1;
        foreach (char c in m_Lines)
            if (c == '\n') lines++;
        Raylib.DrawRectangle(8, 8, 360, (int)(lines * TEXT_SIZE) + 12, new Raylib_cs.Color(0, 0, 0, 170));
        m_Text.Draw(m_Lines, false, new Vector2(16f, 14f), TEXT_SIZE, 0f, TextAnchor.UpperLeft, new Raylib_cs.Color(220, 255, 220, 255));
    }

    private void Refresh(Runtime runtime)
    {
        int n = Math.Max(1, m_Samples);
        double frameMs = m_FrameSum / n * 1000.0;
        DrawList list = runtime.rendering.drawList;
        m_Lines = string.Create(CultureInfo.InvariantCulture,
            $"{(frameMs > 0 ? 1000.0 / frameMs : 0):F0} fps   frame {frameMs:F2} ms\n" +
            $"update {m_UpdateSum / n * 1000.0:F2} ms   draw {m_DrawSum / n * 1000.0:F2} ms\n" +
            $"objects {runtime.objects.Count}   renderers {runtime.rendering.rendererCount}\n" +
            $"world items {list.world.Length}   screen items {list.screen.Length}   debug lines {list.debug.Length}\n" +
            $"physics steps {runtime.fixedStepCount}   window {runtime.screenWidth}x{runtime.screenHeight}");
        m_FrameSum = m_UpdateSum = m_DrawSum = m_SinceRefresh = 0;
        m_Samples = 0;
    }
}
