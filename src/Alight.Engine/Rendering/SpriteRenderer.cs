/*
 * Hands its sprite to the draw list with the object's world matrix and depth; a null sprite draws
 * nothing.
 */
using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>Draws a sprite at its object's pose, tinted by colour and the material.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; } = Sprite.Box;
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    internal override void Emit(DrawList list)
    {
        if (sprite is null) return;
        Transform t = transform;
        Matrix3x2 m = t.localToWorldMatrix;
        // Multiplied on the left, the flip acts first, in local space, so it mirrors the sprite
        // about its own centre.
        if (flipX || flipY) m = Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f) * m;
        list.AddSprite(this, m, t.position.Z, sprite, color, drawMaterial);
    }
}
