namespace Alight.Engine.Rendering;

/// <summary>Adds screen-space items (UI canvases, overlays). Lower screenOrder draws first.</summary>
public interface IScreenDrawer
{
    int screenOrder { get; }
    void EmitScreen(DrawList list);
}
