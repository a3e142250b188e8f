namespace Alight.Engine.Rendering;

/// <summary>Adds world items that are not renderers (particles, debug shapes).</summary>
public interface IWorldDrawer
{
    void EmitWorld(DrawList list);
}
