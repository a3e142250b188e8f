using Raylib_cs;

namespace Alight.Desktop.Rendering;

/// <summary>
/// The built-in sprite shapes as textures made once at start: a disc with a one-texel soft edge,
/// and a soft disc whose alpha falls off from the centre (particles, glows).
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    private const int SIZE = 128;

    public ShapeTextures()
    {
        circle = Make(static d => Math.Clamp((1f - d) * SIZE * 0.5f, 0f, 1f));
        softCircle = Make(static d =>
        {
            float t = Math.Clamp(1f - d, 0f, 1f);
            return t * t * (3f - 2f * t);
        });
    }

    public Texture2D circle { get; }
    public Texture2D softCircle { get; }

    /// <summary>raylib's 1×1 white texture: plain boxes are tinted quads over it.</summary>
    public static uint whiteId => Rlgl.GetTextureIdDefault();

    /// <summary>A white texture whose alpha is <paramref name="alphaAt"/> of the distance from the centre (1 at the edge).</summary>
    private static unsafe Texture2D Make(Func<float, float> alphaAt)
    {
        byte[] pixels = new byte[SIZE * SIZE * 4];
        float half = SIZE * 0.5f;
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * SIZE + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alphaAt(d) * 255f + 0.5f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = SIZE, Height = SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(circle);
        Raylib.UnloadTexture(softCircle);
    }
}
