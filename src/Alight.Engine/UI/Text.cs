using Alight.Engine.Rendering;

namespace Alight.Engine.UI;

/// <summary>A text label laid out in its rectangle with the bundled font.</summary>
public class Text : Graphic
{
    public string text { get; set; } = "";
    /// <summary>Line height in reference pixels; scales with the canvas.</summary>
    public int fontSize { get; set; } = 14;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool bold { get; set; }

    internal override void Emit(DrawList list, in RectFrame frame, float groupAlpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        Color c = drawColor;
        c.a *= groupAlpha;
        System.Numerics.Vector2 scale = frame.axisScale;
        Rect r = frame.rect;
        list.AddScreenText(this, frame.ToScreen(r.center), r.size * scale, text, fontSize * scale.Y, c, alignment, bold);
    }
}
