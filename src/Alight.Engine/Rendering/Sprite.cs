using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>
/// What a sprite renderer draws: a built-in shape or a texture from the content folder, with its
/// size in world units at scale 1 (centred on the object).
/// </summary>
public sealed class Sprite
{
    private Sprite(SpriteShape shape, string? texturePath, Vector2 size)
    {
        this.shape = shape;
        this.texturePath = texturePath;
        this.size = size;
    }

    public SpriteShape shape { get; }
    /// <summary>Content-relative texture path ("Textures/Arrow.png") for texture sprites.</summary>
    public string? texturePath { get; }
    public Vector2 size { get; }

    /// <summary>A 1×1 unit square.</summary>
    public static Sprite Box { get; } = new(SpriteShape.Box, null, Vector2.One);
    /// <summary>A disc of diameter 1.</summary>
    public static Sprite Circle { get; } = new(SpriteShape.Circle, null, Vector2.One);
    /// <summary>A disc fading to transparent at its edge, for particles and glows.</summary>
    public static Sprite SoftCircle { get; } = new(SpriteShape.SoftCircle, null, Vector2.One);

    public static Sprite FromTexture(string path, Vector2 size) => new(SpriteShape.Texture, path, size);
}
