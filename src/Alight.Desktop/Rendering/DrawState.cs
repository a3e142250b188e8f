using Raylib_cs;

namespace Alight.Desktop.Rendering;

/// <summary>
/// The blend mode and shader raylib is drawing with, changed only through here so that every change
/// that empties raylib's batch onto the GPU is counted: a frame's flushes are what it costs under a
/// software GL, and what batching by material has to keep low.
/// </summary>
internal sealed class DrawState
{
    private Raylib_cs.BlendMode m_Blend = Raylib_cs.BlendMode.Alpha;
    private uint m_ShaderId;
    /// <summary>raylib's batch holds quads not yet sent to the GPU.</summary>
    private bool m_Queued;

    /// <summary>Batch flushes since the counter was last read.</summary>
    public int flushes { get; private set; }

    /// <summary>The flushes of the frame just drawn, and a fresh count for the next one.</summary>
    public int TakeFlushes()
    {
        int n = flushes;
        flushes = 0;
        return n;
    }

    /// <summary>raylib flushes when the blend mode changes, not when it is set again.</summary>
    public void Blend(Raylib_cs.BlendMode mode)
    {
        if (mode == m_Blend) return;
        m_Blend = mode;
        CountFlush();
        Raylib.BeginBlendMode(mode);
    }

    public void BeginShader(Raylib_cs.Shader shader)
    {
        if (shader.Id != m_ShaderId) CountFlush();
        m_ShaderId = shader.Id;
        Raylib.BeginShaderMode(shader);
    }

    public void EndShader()
    {
        if (m_ShaderId != 0) CountFlush();
        m_ShaderId = 0;
        Raylib.EndShaderMode();
    }

    /// <summary>Something was drawn into raylib's batch.</summary>
    public void Queue() => m_Queued = true;

    /// <summary>Sends raylib's batch to the GPU now, so a draw of our own lands on top of it.</summary>
    public void FlushQueued()
    {
        if (!m_Queued) return;
        Rlgl.DrawRenderBatchActive();
        CountFlush();
    }

    /// <summary>Anything that empties the batch (a camera begun or ended, the frame's end, our own draw calls).</summary>
    public void CountFlush()
    {
        flushes++;
        m_Queued = false;
    }

    /// <summary>A new frame starts on raylib's defaults.</summary>
    public void Reset()
    {
        m_Blend = Raylib_cs.BlendMode.Alpha;
        m_ShaderId = 0;
        Raylib.BeginBlendMode(m_Blend);
    }
}
