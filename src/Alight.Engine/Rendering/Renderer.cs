namespace Alight.Engine.Rendering;

/// <summary>Base of everything drawn in the world. Registers with the render system while live.</summary>
public abstract class Renderer : Behaviour
{
    private readonly MaterialSlot m_Material = new();

    /// <summary>Draw order within a sorting layer; higher draws later (on top).</summary>
    public int sortingOrder { get; set; }
    public int sortingLayer { get; set; }

    /// <summary>The material as shared with others; assigning it drops any own instance.</summary>
    public Material? sharedMaterial
    {
        get => m_Material.shared;
        set => m_Material.shared = value;
    }

    /// <summary>This renderer's own material instance, copied from the shared one on first use.</summary>
    public Material material
    {
        get => m_Material.own;
        set => m_Material.own = value;
    }

    internal Material? drawMaterial => m_Material.current;

    protected internal override void OnEnable() => Runtime.Current.rendering.Register(this);
    protected internal override void OnDisable() => Runtime.Current.rendering.Unregister(this);

    /// <summary>Adds this renderer's items to the frame's draw list.</summary>
    internal abstract void Emit(DrawList list);
}
