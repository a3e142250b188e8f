using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds the sky of falling stars behind the title, the credits and every level: a <see cref="FallingStars"/>
/// object above the view with one emitter per depth, from small slow far stars to larger quick
/// near ones. Every emitter spans the whole width; they run on the real clock, so the sky keeps
/// falling behind the still openings and the menus. The view starts already full of stars.
/// </summary>
public static class FallingStarsPrefab
{
    public const string NAME = "Falling Stars";
    /// <summary>Depth layers, far to near.</summary>
    public const int LAYERS = 4;
    /// <summary>The sky lies behind every letter and every scenery line.</summary>
    public const int SKY_ORDER = LetterLook.SCENERY_ORDER - 4;
    /// <summary>The emitters start this far above the view, so stars slide in rather than appear.</summary>
    private const float ABOVE = 2f;

    private static readonly float[] s_Speeds = { 1.6f, 2.6f, 4f, 6f };
    private static readonly float[] s_Sizes = { 0.1f, 0.16f, 0.24f, 0.34f };
    private static readonly Color[] s_Colours =
    {
        new(0.55f, 0.65f, 1f, 0.45f),
        new(0.7f, 0.8f, 1f, 0.6f),
        new(1f, 0.92f, 0.75f, 0.75f),
        new(1f, 0.95f, 0.85f, 0.9f),
    };

    /// <param name="view">The world area the stars fall across.</param>
    /// <param name="splash">The title's sky: its rates are <paramref name="rates"/>, per layer; otherwise the width sets them.</param>
    public static FallingStars Create(Rect view, bool splash, float[]? rates = null)
    {
        var go = new GameObject(NAME);
        go.transform.position = new Vector3(view.center.X, view.y + view.height + ABOVE, 0f);
        FallingStars stars = go.AddComponent<FallingStars>();
        stars.m_Splash = splash;
        float width = view.width;
        float fall = view.height + 2f * ABOVE;
        for (int i = 0; i < LAYERS; i++)
        {
            float rate = splash && rates is not null && i < rates.Length ? rates[i] : width * FallingStars.DEFAULT_PER_WIDTH / LAYERS;
            Emitter(go.transform, i, width, fall, rate);
        }
        return stars;
    }

    private static void Emitter(Transform parent, int layer, float width, float fall, float rate)
    {
        var go = new GameObject("Stars " + layer, parent);
        // Emitters send their particles along their up axis: turned over, they fall.
        go.transform.localRotation = 180f;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        float speed = s_Speeds[layer];
        float lifetime = fall / speed;
        ps.loop = true;
        ps.duration = 1f;
        ps.emissionRate = rate;
        ps.startSpeed = new MinMax(speed * 0.85f, speed * 1.15f);
        ps.startLifetime = lifetime;
        ps.startSize = new MinMax(s_Sizes[layer] * 0.7f, s_Sizes[layer] * 1.3f);
        Color c = s_Colours[layer];
        ps.startColor = new ParticleColor(c, c with { a = c.a * 0.6f });
        ps.shape = ParticleShape.Box;
        ps.shapeScale = new Vector3(width, 0.5f, 1f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.useUnscaledTime = true;
        ps.sortingOrder = SKY_ORDER;
        ps.maxParticles = 400;
        Prefill(ps, width, fall, rate * lifetime);
    }

    /// <summary>Scatters as many stars as the sky holds once it runs steadily, over the whole fall.</summary>
    private static void Prefill(ParticleSystem ps, float width, float fall, float count)
    {
        Vector3 scale = ps.shapeScale;
        ps.shapeScale = new Vector3(width, fall, 1f);
        ps.shapePosition = new Vector2(0f, fall * 0.5f);
        ps.Emit((int)MathF.Round(count));
        ps.shapeScale = scale;
        ps.shapePosition = Vector2.Zero;
    }
}
