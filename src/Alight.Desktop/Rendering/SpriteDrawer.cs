using System.Numerics;
using Alight.Engine.Rendering;
using Raylib_cs;
using Material = Alight.Engine.Rendering.Material;
using EngineColor = Alight.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Alight.Desktop.Rendering;

/// <summary>
/// Draws sprite items as quads: plain ones tinted in raylib's batch; shaded ones in batches of their
/// shader, blend mode and texture, with every item's own values in its vertices, so a run of letter
/// bars is one draw call; a shader that cannot be batched is drawn a pass an item, as it always was.
/// </summary>
internal sealed class SpriteDrawer
{
    private static readonly int s_QuadMarginId = Alight.Engine.Rendering.Shader.PropertyToID("_QuadMargin");
    private static readonly int s_QuadReachId = Alight.Engine.Rendering.Shader.PropertyToID("_QuadReach");
    private static readonly int s_QuadReachPixelsId = Alight.Engine.Rendering.Shader.PropertyToID("_QuadReachPixels");

    private readonly ShapeTextures m_Shapes;
    private readonly TextureCache m_Textures;
    private readonly ShaderLibrary m_Shaders;
    private readonly DrawState m_State;
    private BatchedProgram? m_Batch;
    private Raylib_cs.BlendMode m_BatchBlend;
    private uint m_BatchTexture;
    private readonly bool m_FitQuads;

    /// <param name="fitQuads">False always draws the whole <c>_QuadMargin</c> (the picture fitted quads are checked against).</param>
    public SpriteDrawer(ShapeTextures shapes, TextureCache textures, ShaderLibrary shaders, DrawState state, bool fitQuads = true)
    {
        m_FitQuads = fitQuads;
        m_State = state;
        m_Shapes = shapes;
        m_Textures = textures;
        m_Shaders = shaders;
    }

    /// <summary>Game time in seconds, handed to shaders as _Time.</summary>
    public float time { get; set; }

    /// <summary>A world sprite: its local rectangle through its object's matrix.</summary>
    public void DrawWorld(in DrawItem item, float pixelsPerUnit)
    {
        var parts = new MatrixParts(item.matrix);
        Vector2 box = item.size * parts.scale;
        LoadedShader? program = m_Shaders.Get(item.material?.shader);
        float margin = program is null ? 0f : QuadMargin(item.material!, pixelsPerUnit);
        Vector2 half = item.size * 0.5f + new Vector2(LocalMargin(margin, parts.scale.X), LocalMargin(margin, parts.scale.Y));
        Quad quad = Quad.FromLocal(half, item.matrix);
        Draw(quad, item, program, box, box + new Vector2(2f * margin), pixelsPerUnit);
    }

    /// <summary>A screen sprite: centre and size in pixels (origin bottom-left), rotation counter-clockwise.</summary>
    public void DrawScreen(in DrawItem item, int screenHeight)
    {
        LoadedShader? program = m_Shaders.Get(item.material?.shader);
        float margin = program is null ? 0f : QuadMargin(item.material!, 1f);
        Matrix3x2 place = Matrix3x2.CreateRotation(item.rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(item.position);
        Quad quad = Quad.FromLocal(item.size * 0.5f + new Vector2(margin), place, screenHeight);
        Draw(quad, item, program, item.size, item.size + new Vector2(2f * margin), 1f);
    }

    /// <summary>
    /// How far the quad reaches past the sprite on each side: <c>_QuadMargin</c>, or less when the
    /// material says its shader draws nothing just now beyond <c>_QuadReach</c> units or
    /// <c>_QuadReachPixels</c> pixels, whichever is further (a dim glow reaches less far than a
    /// bright one, and a software rasteriser pays for every pixel of the quad, drawn or not).
    /// </summary>
    private float QuadMargin(Material material, float pixelsPerUnit)
    {
        float margin = material.GetFloat(s_QuadMarginId);
        if (!m_FitQuads || !material.HasProperty(s_QuadReachId)) return margin;
        float reach = Math.Max(material.GetFloat(s_QuadReachId), material.GetFloat(s_QuadReachPixelsId) / Math.Max(pixelsPerUnit, 1e-4f));
        return Math.Min(margin, reach);
    }

    /// <summary>A margin in world units as a distance in the sprite's own units along one axis.</summary>
    private static float LocalMargin(float margin, float axisScale) => axisScale > 1e-6f ? margin / axisScale : 0f;

    private void Draw(in Quad quad, in DrawItem item, LoadedShader? program, Vector2 boxSize, Vector2 quadSize, float pixelsPerUnit)
    {
        Material? material = item.material;
        EngineColor tint = material is null ? item.color : item.color * material.color;
        if (!TryTexture(item.sprite!, out uint textureId))
        {
            textureId = ShapeTextures.whiteId;
            tint = new EngineColor(1f, 0f, 1f, 1f);
        }
        Raylib_cs.BlendMode blend = material?.blend == Alight.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
        RlColor color = ColorBytes.From(tint);
        if (program?.batched is BatchedProgram batched)
        {
            AddToBatch(batched, blend, textureId, quad, color, material!, boxSize, quadSize, pixelsPerUnit);
            return;
        }
        EndBatch();
        m_State.Blend(blend);
        if (program is null)
        {
            quad.Draw(textureId, color);
            m_State.Queue();
            return;
        }
        m_State.BeginShader(program.program);
        Bind(program, material!, boxSize, quadSize, pixelsPerUnit);
        quad.Draw(textureId, color);
        m_State.EndShader();
    }

    private void AddToBatch(BatchedProgram batched, Raylib_cs.BlendMode blend, uint textureId, in Quad quad, RlColor color, Material material,
        Vector2 boxSize, Vector2 quadSize, float pixelsPerUnit)
    {
        if (batched != m_Batch || blend != m_BatchBlend || textureId != m_BatchTexture || batched.pending == BatchedProgram.MAX_QUADS) EndBatch();
        if (m_Batch is null)
        {
            m_State.Blend(blend);
            m_Batch = batched;
            m_BatchBlend = blend;
            m_BatchTexture = textureId;
        }
        batched.Add(quad, color, material, boxSize, quadSize, pixelsPerUnit, time);
    }

    /// <summary>Draws the batch being gathered; everything else that draws calls this first, so order is kept.</summary>
    public void EndBatch()
    {
        if (m_Batch is null) return;
        m_State.FlushQueued();
        m_Batch.Draw(m_BatchTexture);
        m_State.CountFlush();
        m_Batch = null;
    }

    private unsafe void Bind(LoadedShader program, Material material, Vector2 boxSize, Vector2 quadSize, float pixelsPerUnit)
    {
        Raylib_cs.Shader shader = program.program;
        SetVec2(shader, program.quadSizeLocation, quadSize);
        SetVec2(shader, program.boxSizeLocation, boxSize);
        SetFloat(shader, program.pixelsPerUnitLocation, pixelsPerUnit);
        SetFloat(shader, program.timeLocation, time);
        for (int i = 0; i < material.propertyCount; i++)
        {
            int loc = program.LocationOf(material.GetPropertyId(i));
            if (loc < 0) continue;
            Vector4 v = material.GetPropertyValue(i);
            if (material.GetPropertyKind(i) == MaterialPropertyKind.Float) SetFloat(shader, loc, v.X);
            else Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec4);
        }
    }

    private static unsafe void SetFloat(Raylib_cs.Shader shader, int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Float);
    }

    private static unsafe void SetVec2(Raylib_cs.Shader shader, int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec2);
    }

    /// <summary>The GL texture of a sprite; false when its texture file is missing.</summary>
    public DrawState state => m_State;

    public bool TryTexture(Sprite sprite, out uint textureId)
    {
        switch (sprite.shape)
        {
            case SpriteShape.Circle:
                textureId = m_Shapes.circle.Id;
                return true;
            case SpriteShape.SoftCircle:
                textureId = m_Shapes.softCircle.Id;
                return true;
            case SpriteShape.Texture:
                Texture2D? t = sprite.texturePath is null ? null : m_Textures.Get(sprite.texturePath);
                textureId = t?.Id ?? 0;
                return t is not null;
            default:
                textureId = ShapeTextures.whiteId;
                return true;
        }
    }
}
