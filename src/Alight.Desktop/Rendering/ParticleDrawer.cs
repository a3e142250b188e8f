/*
 * Draws particles through raylib's own batch, sharing SpriteDrawer's textures and DrawState so
 * they keep their place among sprites.
 */
using System.Numerics;
using Alight.Engine.Rendering;

namespace Alight.Desktop.Rendering;

/// <summary>Draws a particle source's live particles as quads of its sprite, additive unless it asks otherwise.</summary>
internal sealed class ParticleDrawer
{
    private readonly SpriteDrawer m_Sprites;

    public ParticleDrawer(SpriteDrawer sprites) => m_Sprites = sprites;

    public void Draw(IParticleSource source)
    {
        ReadOnlySpan<ParticleVertex> particles = source.GetParticles();
        if (particles.IsEmpty) return;
        if (!m_Sprites.TryTexture(source.sprite ?? Sprite.SoftCircle, out uint textureId)) textureId = ShapeTextures.whiteId;
        // Gathered sprites go out before the blend changes, since they need the old mode and
        // belong beneath these particles.
        m_Sprites.EndBatch();
        m_Sprites.state.Blend(source.blend == Alight.Engine.Rendering.BlendMode.Alpha ? Raylib_cs.BlendMode.Alpha : Raylib_cs.BlendMode.Additive);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly ParticleVertex p = ref particles[i];
            // Rotation comes first, so the quad turns about its own centre, not the origin.
            Matrix3x2 place = Matrix3x2.CreateRotation(p.rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.position);
            float half = p.size * 0.5f;
            Quad.FromLocal(new Vector2(half, half), place).Draw(textureId, ColorBytes.From(p.color));
        }
        // Lets the next sprite batch know to flush these quads before drawing over them.
        m_Sprites.state.Queue();
    }
}
