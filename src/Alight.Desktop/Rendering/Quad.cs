using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Alight.Desktop.Rendering;

/// <summary>
/// Four corners in raylib's drawing space (y down), listed top-left, bottom-left, bottom-right,
/// top-right of the sprite's own frame, so texture coordinates follow the sprite through any
/// rotation, flip or non-uniform scale.
/// </summary>
internal struct Quad
{
    public Vector2 topLeft, bottomLeft, bottomRight, topRight;

    /// <summary>
    /// The quad of a local rectangle (centre 0, half extents <paramref name="half"/>, y up) mapped
    /// through <paramref name="toSpace"/> into a y-up space, then into drawing space as
    /// (x, <paramref name="flipAbout"/> - y): 0 for the world camera, the window height for pixels.
    /// </summary>
    public static Quad FromLocal(Vector2 half, Matrix3x2 toSpace, float flipAbout = 0f)
    {
        return new Quad
        {
            topLeft = Flip(Vector2.Transform(new Vector2(-half.X, half.Y), toSpace), flipAbout),
            bottomLeft = Flip(Vector2.Transform(new Vector2(-half.X, -half.Y), toSpace), flipAbout),
            bottomRight = Flip(Vector2.Transform(new Vector2(half.X, -half.Y), toSpace), flipAbout),
            topRight = Flip(Vector2.Transform(new Vector2(half.X, half.Y), toSpace), flipAbout),
        };
    }

    private static Vector2 Flip(Vector2 p, float about) => new(p.X, about - p.Y);

    /// <summary>Queues the quad in the current batch with the whole texture stretched over it.</summary>
    public readonly void Draw(uint textureId, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
