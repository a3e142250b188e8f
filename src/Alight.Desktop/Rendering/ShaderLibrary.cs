using Alight.Engine.IO;
using Raylib_cs;
using EngineShader = Alight.Engine.Rendering.Shader;

namespace Alight.Desktop.Rendering;

/// <summary>
/// Compiles the engine's shaders by name from Content/Shaders/NAME.fs (and NAME.vs when present,
/// else raylib's default vertex shader). "Default" is plain tinted drawing with no program; a shader
/// that is missing or fails to compile falls back to that, with one warning naming the file.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<EngineShader, LoadedShader?> m_Loaded = new();

    /// <summary>The compiled program for <paramref name="shader"/>, or null to draw it plainly.</summary>
    public LoadedShader? Get(EngineShader? shader)
    {
        if (shader is null || ReferenceEquals(shader, EngineShader.Default)) return null;
        if (m_Loaded.TryGetValue(shader, out LoadedShader? known)) return known;
        LoadedShader? loaded = Load(shader.name);
        m_Loaded[shader] = loaded;
        return loaded;
    }

    private static LoadedShader? Load(string name)
    {
        string fsPath = Content.PathOf(Path.Combine("Shaders", name + ".fs"));
        string vsPath = Path.ChangeExtension(fsPath, ".vs");
        if (!File.Exists(fsPath))
        {
            Console.Error.WriteLine($"Alight: shader '{name}' has no fragment shader at {fsPath}; drawing it plainly.");
            return null;
        }
        string? vs = File.Exists(vsPath) ? File.ReadAllText(vsPath) : null;
        Shader program = Raylib.LoadShaderFromMemory(vs, File.ReadAllText(fsPath));
        if (program.Id == 0 || !Raylib.IsShaderValid(program))
        {
            Console.Error.WriteLine($"Alight: shader {fsPath}{(vs is null ? "" : " / " + vsPath)} failed to compile (see the log above); drawing it plainly.");
            return null;
        }
        return new LoadedShader(program);
    }

    public void Dispose()
    {
        foreach (LoadedShader? s in m_Loaded.Values)
            if (s is not null) Raylib.UnloadShader(s.program);
        m_Loaded.Clear();
    }
}
