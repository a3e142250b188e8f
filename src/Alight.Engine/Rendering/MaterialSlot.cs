namespace Alight.Engine.Rendering;

/// <summary>
/// A drawable's material: shared with others until someone asks for its own instance, which is then
/// copied once, so changing one letter's glow never touches another. Renderers and UI graphics
/// both keep one.
/// </summary>
public sealed class MaterialSlot
{
    private Material? m_Own;
    private Material? m_Shared;

    /// <summary>The material as shared with others; assigning it drops any own instance.</summary>
    public Material? shared
    {
        get => m_Own ?? m_Shared;
        set
        {
            m_Shared = value;
            m_Own = null;
        }
    }

    /// <summary>The own instance, copied from the shared one (or the default shader) on first use.</summary>
    public Material own
    {
        get => m_Own ??= m_Shared is null ? new Material(Shader.Default) : new Material(m_Shared);
        set => m_Own = value;
    }

    /// <summary>What to draw with: the own instance if made, else the shared one, else nothing.</summary>
    public Material? current => m_Own ?? m_Shared;
}
