using System.Numerics;
using Alight.Engine.Rendering;

namespace Alight.Engine.UI;

/// <summary>A sprite (a shape or a texture) drawn to fill its rectangle, tinted and with a material.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical }

    /// <summary>Null draws a plain box.</summary>
    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Filled images: 0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin { get; set; }

    private float m_FillAmount = 1f;

    /// <summary>Filled images: the part drawn, 0..1.</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Keeps the sprite's own width-to-height ratio, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    internal override void Emit(DrawList list, in RectFrame frame, float groupAlpha)
    {
        Rect r = DrawnRect(frame.rect);
        if (r.width <= 0f || r.height <= 0f) return;
        Color c = drawColor;
        c.a *= groupAlpha;
        Vector2 scale = frame.axisScale;
        list.AddScreenQuad(this, frame.ToScreen(r.center), r.size * scale, frame.rotation, sprite, c, drawMaterial);
    }

    private Rect DrawnRect(Rect r)
    {
        if (preserveAspect && sprite is not null && sprite.size.X > 0f && sprite.size.Y > 0f)
            r = FitAspect(r, sprite.size.X / sprite.size.Y);
        if (type == Type.Filled) r = Fill(r);
        return r;
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        Vector2 centre = r.center;
        if (r.width / r.height > aspect) r.width = r.height * aspect;
        else r.height = r.width / aspect;
        r.center = centre;
        return r;
    }

    private Rect Fill(Rect r)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * m_FillAmount;
            return fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
        }
        float h = r.height * m_FillAmount;
        return fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
    }
}
