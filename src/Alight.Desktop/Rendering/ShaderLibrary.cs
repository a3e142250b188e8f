using Alight.Engine.IO;
using Raylib_cs;
using EngineShader = Alight.Engine.Rendering.Shader;

namespace Alight.Desktop.Rendering;

/// <summary>
/// Compiles the engine's shaders by name from Content/Shaders/NAME.fs (and NAME.vs when present,
/// else raylib's default vertex shader). "Default" is plain tinted drawing with no program; a shader
/// that is missing or fails to compile falls back to that, with one warning naming the file. A shader
/// without its own vertex stage is also built in its batched form (see <see cref="BatchedProgram"/>).
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<EngineShader, LoadedShader?> m_Loaded = new();
    private readonly bool m_Batching;

    /// <param name="batching">False draws every shaded sprite in its own pass: the reference picture batching must match.</param>
    public ShaderLibrary(bool batching = true) => m_Batching = batching;

    /// <summary>The compiled program for <paramref name="shader"/>, or null to draw it plainly.</summary>
    public LoadedShader? Get(EngineShader? shader)
    {
        if (shader is null || ReferenceEquals(shader, EngineShader.Default)) return null;
        if (m_Loaded.TryGetValue(shader, out LoadedShader? known)) return known;
        LoadedShader? loaded = Load(shader.name, m_Batching);
        m_Loaded[shader] = loaded;
        return loaded;
    }

    private static LoadedShader? Load(string name, bool batching)
    {
        string fsPath = Content.PathOf(Path.Combine("Shaders", name + ".fs"));
        string vsPath = Path.ChangeExtension(fsPath, ".vs");
        if (!File.Exists(fsPath))
        {
            Console.Error.WriteLine($"Alight: shader '{name}' has no fragment shader at {fsPath}; drawing it plainly.");
            return null;
        }
        string? vs = File.Exists(vsPath) ? File.ReadAllText(vsPath) : null;
        string fs = File.ReadAllText(fsPath);
        Shader program = Raylib.LoadShaderFromMemory(vs, fs);
        if (program.Id == 0 || !Raylib.IsShaderValid(program))
        {
            Console.Error.WriteLine($"Alight: shader {fsPath}{(vs is null ? "" : " / " + vsPath)} failed to compile (see the log above); drawing it plainly.");
            return null;
        }
        // A shader with its own vertex stage keeps it, and so a pass a sprite.
        return new LoadedShader(program, batching && vs is null ? BatchedProgram.TryCreate(fs) : null);
    }

    public void Dispose()
    {
        foreach (LoadedShader? s in m_Loaded.Values)
        {
            if (s is null) continue;
            Raylib.UnloadShader(s.program);
            s.batched?.Dispose();
        }
        m_Loaded.Clear();
    }
}
