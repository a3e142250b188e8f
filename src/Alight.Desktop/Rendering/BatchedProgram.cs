using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Raylib_cs;
using Material = Alight.Engine.Rendering.Material;
using MaterialPropertyKind = Alight.Engine.Rendering.MaterialPropertyKind;
using EngineShader = Alight.Engine.Rendering.Shader;

namespace Alight.Desktop.Rendering;

/// <summary>
/// A material shader drawn many sprites to a draw call. Its fragment shader is compiled with every
/// float, vec2 and vec4 uniform turned into a flat input, and a vertex shader of our own hands each
/// sprite's values to it from the vertex data; so sprites with different sizes and material values
/// share one draw, where one shader pass per sprite (and a batch flush each) was needed before.
/// </summary>
/// <remarks>
/// The values a sprite carries are exactly what its own pass used to set: the quad and box sizes,
/// pixels per unit and time first, then each material property whose uniform has the same type, and
/// a uniform the material does not set keeps the last value given to this shader, as a program's
/// uniform would. Sprites are drawn in the order they come, so the picture does not change.
/// </remarks>
internal sealed partial class BatchedProgram : IDisposable
{
    /// <summary>Quads one draw can address with 16-bit indices.</summary>
    public const int MAX_QUADS = 16384;
    private const int GL_FLOAT = 0x1406;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    /// <summary>Position (3 floats), texture coordinates (2), colour (4 bytes).</summary>
    private const int BASE_BYTES = 24;
    /// <summary>Vertex inputs a GL 3.3 context is guaranteed; position, coordinates and colour take three.</summary>
    private const int MAX_PARAMETERS = 13;

    private static readonly int s_QuadSizeId = EngineShader.PropertyToID("_QuadSize");
    private static readonly int s_BoxSizeId = EngineShader.PropertyToID("_BoxSize");
    private static readonly int s_PixelsPerUnitId = EngineShader.PropertyToID("_PixelsPerUnit");
    private static readonly int s_TimeId = EngineShader.PropertyToID("_Time");

    private readonly Parameter[] m_Parameters;
    /// <summary>The value each parameter last had, in floats at each parameter's offset.</summary>
    private readonly float[] m_Current;
    private readonly int m_Stride;
    private readonly int m_MvpLocation;
    private readonly int m_TextureLocation;
    private readonly uint m_Vao, m_Vbo, m_Ebo;
    private byte[] m_Vertices;
    private int m_Quads;

    private readonly record struct Parameter(int id, int components, int offset);

    private BatchedProgram(Shader program, Parameter[] parameters, int floats)
    {
        this.program = program;
        m_Parameters = parameters;
        m_Current = new float[Math.Max(1, floats)];
        m_Stride = BASE_BYTES + floats * sizeof(float);
        m_Vertices = new byte[m_Stride * 4 * 256];
        m_MvpLocation = UniformLocation(program.Id, "mvp");
        m_TextureLocation = UniformLocation(program.Id, "texture0");
        (m_Vao, m_Vbo, m_Ebo) = CreateBuffers();
    }

    public Shader program { get; }

    /// <summary>Quads waiting to be drawn.</summary>
    public int pending => m_Quads;

    /// <summary>
    /// The batched form of a fragment shader, or null when it cannot be batched (too many values for
    /// the vertex inputs, or it does not compile that way); the caller then draws it a pass a sprite.
    /// </summary>
    public static BatchedProgram? TryCreate(string fragmentSource)
    {
        var parameters = new List<Parameter>();
        int floats = 0;
        var vertex = new StringBuilder();
        string fragment = UniformLine().Replace(fragmentSource, m =>
        {
            int components = m.Groups["type"].Value switch { "float" => 1, "vec2" => 2, _ => 4 };
            string name = m.Groups["name"].Value;
            parameters.Add(new Parameter(EngineShader.PropertyToID(name), components, floats));
            floats += components;
            return $"flat in {m.Groups["type"].Value} {name};";
        });
        if (parameters.Count == 0 || parameters.Count > MAX_PARAMETERS) return null;

        vertex.Append("#version 330\nin vec3 vertexPosition;\nin vec2 vertexTexCoord;\nin vec4 vertexColor;\nuniform mat4 mvp;\n")
              .Append("out vec2 fragTexCoord;\nout vec4 fragColor;\n");
        var body = new StringBuilder();
        foreach (Match m in UniformLine().Matches(fragmentSource))
        {
            string type = m.Groups["type"].Value, name = m.Groups["name"].Value;
            vertex.Append("in ").Append(type).Append(" a").Append(name).Append(";\nflat out ").Append(type).Append(' ').Append(name).Append(";\n");
            body.Append("    ").Append(name).Append(" = a").Append(name).Append(";\n");
        }
        vertex.Append("void main()\n{\n    fragTexCoord = vertexTexCoord;\n    fragColor = vertexColor;\n").Append(body)
              .Append("    gl_Position = mvp * vec4(vertexPosition, 1.0);\n}\n");

        Shader program = Raylib.LoadShaderFromMemory(vertex.ToString(), fragment);
        if (program.Id == 0 || !Raylib.IsShaderValid(program)) return null;
        var batched = new BatchedProgram(program, parameters.ToArray(), floats);
        batched.BindAttributes(fragmentSource);
        return batched;
    }

    /// <summary>A uniform of a type materials set, declared on its own line: it becomes a per-sprite value.</summary>
    [GeneratedRegex(@"^[ \t]*uniform[ \t]+(?<type>float|vec2|vec4)[ \t]+(?<name>\w+)[ \t]*;", RegexOptions.Multiline)]
    private static partial Regex UniformLine();

    /// <summary>Adds one sprite's quad with the values its own pass would have set.</summary>
    public void Add(in Quad quad, Raylib_cs.Color color, Material material, Vector2 boxSize, Vector2 quadSize, float pixelsPerUnit, float time)
    {
        if (m_Quads == MAX_QUADS) throw new InvalidOperationException("Draw the batch before it overflows.");
        for (int p = 0; p < m_Parameters.Length; p++)
        {
            Parameter par = m_Parameters[p];
            if (par.id == s_QuadSizeId && par.components == 2) Set(par, new Vector4(quadSize, 0f, 0f));
            else if (par.id == s_BoxSizeId && par.components == 2) Set(par, new Vector4(boxSize, 0f, 0f));
            else if (par.id == s_PixelsPerUnitId && par.components == 1) m_Current[par.offset] = pixelsPerUnit;
            else if (par.id == s_TimeId && par.components == 1) m_Current[par.offset] = time;
        }
        for (int i = 0; i < material.propertyCount; i++)
        {
            int p = IndexOf(material.GetPropertyId(i));
            if (p < 0) continue;
            Parameter par = m_Parameters[p];
            bool isFloat = material.GetPropertyKind(i) == MaterialPropertyKind.Float;
            // A program only takes a value of its uniform's own type: floats for floats, four-vectors for vec4.
            if (isFloat ? par.components != 1 : par.components != 4) continue;
            Set(par, material.GetPropertyValue(i));
        }
        EnsureRoom(m_Quads + 1);
        int start = m_Quads * 4 * m_Stride;
        WriteVertex(start, quad.topLeft, 0f, 0f, color);
        WriteVertex(start + m_Stride, quad.bottomLeft, 0f, 1f, color);
        WriteVertex(start + 2 * m_Stride, quad.bottomRight, 1f, 1f, color);
        WriteVertex(start + 3 * m_Stride, quad.topRight, 1f, 0f, color);
        m_Quads++;
    }

    /// <summary>Draws the waiting quads with <paramref name="textureId"/> through the current view, in one call.</summary>
    public unsafe void Draw(uint textureId)
    {
        if (m_Quads == 0) return;
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniformMatrix(m_MvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        int unit = 0;
        if (m_TextureLocation >= 0) Rlgl.SetUniform(m_TextureLocation, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Rlgl.EnableVertexArray(m_Vao);
        fixed (byte* data = m_Vertices) Rlgl.UpdateVertexBuffer(m_Vbo, data, m_Quads * 4 * m_Stride, 0);
        Rlgl.DrawVertexArrayElements(0, m_Quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        m_Quads = 0;
    }

    private int IndexOf(int id)
    {
        for (int p = 0; p < m_Parameters.Length; p++)
            if (m_Parameters[p].id == id) return p;
        return -1;
    }

    private void Set(Parameter par, Vector4 v)
    {
        m_Current[par.offset] = v.X;
        if (par.components > 1) m_Current[par.offset + 1] = v.Y;
        if (par.components > 2)
        {
            m_Current[par.offset + 2] = v.Z;
            m_Current[par.offset + 3] = v.W;
        }
    }

    private void WriteVertex(int at, Vector2 position, float u, float v, Raylib_cs.Color color)
    {
        Span<byte> vertex = m_Vertices.AsSpan(at, m_Stride);
        Span<float> f = MemoryMarshal.Cast<byte, float>(vertex);
        f[0] = position.X;
        f[1] = position.Y;
        // Any depth inside the view's near and far planes; drawing order, not depth, decides what is on top.
        f[2] = -0.5f;
        f[3] = u;
        f[4] = v;
        vertex[20] = color.R;
        vertex[21] = color.G;
        vertex[22] = color.B;
        vertex[23] = color.A;
        m_Current.AsSpan(0, (m_Stride - BASE_BYTES) / sizeof(float)).CopyTo(f[(BASE_BYTES / sizeof(float))..]);
    }

    private void EnsureRoom(int quads)
    {
        int bytes = quads * 4 * m_Stride;
        if (bytes <= m_Vertices.Length) return;
        // Grows while a scene's first frames find how much it draws; never during steady play.
        Array.Resize(ref m_Vertices, Math.Min(Math.Max(bytes, m_Vertices.Length * 2), MAX_QUADS * 4 * m_Stride));
    }

    private unsafe (uint vao, uint vbo, uint ebo) CreateBuffers()
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo = Rlgl.LoadVertexBuffer(null, MAX_QUADS * 4 * m_Stride, true);
        var indices = new ushort[MAX_QUADS * 6];
        for (int q = 0; q < MAX_QUADS; q++)
        {
            // The same two triangles raylib makes of a quad, so the same pixels are covered.
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        uint ebo;
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return (vao, vbo, ebo);
    }

    /// <summary>Points the program's inputs at the vertex data (the VAO remembers them).</summary>
    private void BindAttributes(string fragmentSource)
    {
        Rlgl.EnableVertexArray(m_Vao);
        Rlgl.EnableVertexBuffer(m_Vbo);
        Attribute("vertexPosition", 3, GL_FLOAT, false, 0);
        Attribute("vertexTexCoord", 2, GL_FLOAT, false, 12);
        Attribute("vertexColor", 4, GL_UNSIGNED_BYTE, true, 20);
        int p = 0;
        foreach (Match m in UniformLine().Matches(fragmentSource))
        {
            Parameter par = m_Parameters[p++];
            Attribute("a" + m.Groups["name"].Value, par.components, GL_FLOAT, false, BASE_BYTES + par.offset * sizeof(float));
        }
        Rlgl.DisableVertexArray();
    }

    private unsafe void Attribute(string name, int components, int type, bool normalized, int offset)
    {
        int location = AttributeLocation(program.Id, name);
        // Inputs the compiler found unused have no location; their bytes simply go unread.
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, m_Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static unsafe int AttributeLocation(uint program, string name)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = utf8) return Rlgl.GetLocationAttrib(program, (sbyte*)p);
    }

    private static unsafe int UniformLocation(uint program, string name)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = utf8) return Rlgl.GetLocationUniform(program, (sbyte*)p);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(m_Vao);
        Rlgl.UnloadVertexBuffer(m_Vbo);
        Rlgl.UnloadVertexBuffer(m_Ebo);
        Raylib.UnloadShader(program);
    }
}
