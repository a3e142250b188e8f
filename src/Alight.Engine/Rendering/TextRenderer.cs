namespace Alight.Engine.Rendering;

/// <summary>Text placed in the world, drawn with the bundled font.</summary>
public sealed class TextRenderer : Renderer
{
    public string text { get; set; } = "";
    /// <summary>Line height in world units at scale 1.</summary>
    public float characterSize { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }

    internal override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(text)) return;
        Transform t = transform;
        list.AddText(this, t.localToWorldMatrix, t.position.Z, text, characterSize, color, anchor, bold);
    }
}
