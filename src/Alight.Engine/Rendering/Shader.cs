namespace Alight.Engine.Rendering;

/// <summary>
/// A shader asset by name. The window's backend compiles "Shaders/NAME.fs" (and "NAME.vs" if present)
/// from the content folder; headless runs only keep the name.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_ByName = new();
    private static readonly Dictionary<string, int> s_PropertyIds = new();
    private static readonly List<string> s_PropertyNames = new();

    private Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>The plain tinted-sprite shader.</summary>
    public static Shader Default { get; } = Find("Default");

    public static Shader Find(string name)
    {
        lock (s_ByName)
        {
            if (!s_ByName.TryGetValue(name, out Shader? s)) s_ByName[name] = s = new Shader(name);
            return s;
        }
    }

    /// <summary>A stable small integer for a material property name ("_Size" → id).</summary>
    public static int PropertyToID(string property)
    {
        lock (s_PropertyIds)
        {
            if (s_PropertyIds.TryGetValue(property, out int id)) return id;
            id = s_PropertyNames.Count;
            s_PropertyNames.Add(property);
            s_PropertyIds[property] = id;
            return id;
        }
    }

    public static string IdToName(int id)
    {
        lock (s_PropertyIds) return s_PropertyNames[id];
    }

    public override string ToString() => name;
}
