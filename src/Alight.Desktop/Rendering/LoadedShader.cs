using Raylib_cs;
using EngineShader = Alight.Engine.Rendering.Shader;

namespace Alight.Desktop.Rendering;

/// <summary>A compiled GLSL program and the uniform locations it has been asked for.</summary>
internal sealed class LoadedShader
{
    private const int UNKNOWN = -2;
    private int[] m_PropertyLocations = Array.Empty<int>();

    public LoadedShader(Shader program, BatchedProgram? batched = null)
    {
        this.program = program;
        this.batched = batched;
        quadSizeLocation = Raylib.GetShaderLocation(program, "_QuadSize");
        boxSizeLocation = Raylib.GetShaderLocation(program, "_BoxSize");
        pixelsPerUnitLocation = Raylib.GetShaderLocation(program, "_PixelsPerUnit");
        timeLocation = Raylib.GetShaderLocation(program, "_Time");
    }

    public Shader program { get; }
    /// <summary>The same shader drawn many sprites a call, when it can be; null to draw it a pass a sprite.</summary>
    public BatchedProgram? batched { get; }
    public int quadSizeLocation { get; }
    public int boxSizeLocation { get; }
    public int pixelsPerUnitLocation { get; }
    public int timeLocation { get; }

    /// <summary>The uniform location of a material property (-1 when the program has no such uniform), looked up once.</summary>
    public int LocationOf(int propertyId)
    {
        if (propertyId >= m_PropertyLocations.Length)
        {
            int old = m_PropertyLocations.Length;
            Array.Resize(ref m_PropertyLocations, Math.Max(16, propertyId * 2));
            Array.Fill(m_PropertyLocations, UNKNOWN, old, m_PropertyLocations.Length - old);
        }
        int loc = m_PropertyLocations[propertyId];
        if (loc == UNKNOWN)
        {
            loc = Raylib.GetShaderLocation(program, EngineShader.IdToName(propertyId));
            m_PropertyLocations[propertyId] = loc;
        }
        return loc;
    }
}
