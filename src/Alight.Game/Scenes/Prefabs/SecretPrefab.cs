using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds a level's secret: a small trigger that glimmers where it hides, a glowing star that
/// stays hidden until it is found, and the burst it plays then.
/// </summary>
/// <remarks>
/// Children, in order: "Star" (the hidden sprite, the first renderer, so the secret finds it),
/// "Glimmer" (playing from the start) and "Burst". The trigger is on the layer the
/// camera's rays pass through, so a hidden secret never blocks the camera's lead.
/// </remarks>
public static class SecretPrefab
{
    public const string STAR_NAME = "Star";
    public const string GLIMMER_NAME = "Glimmer";
    public const string BURST_NAME = "Burst";

    /// <summary>Radius of the trigger, world units.</summary>
    public const float RADIUS = 0.6f;
    /// <summary>Tip-to-tip size of the star, world units.</summary>
    private const float STAR_SIZE = 1.2f;
    /// <summary>World units the star's quad reaches past it on each side, room for the glow.</summary>
    private const float GLOW_MARGIN = 0.45f;
    /// <summary>Stars on: the star and its glow.</summary>
    public const string STAR_SHADER = "Secret";
    /// <summary>Stars off: the star alone.</summary>
    public const string CHEAP_STAR_SHADER = "SecretCheap";
    private const int BURST_COUNT = 40;
    private const int STAR_ORDER = 1;

    private static readonly Color GOLD = new(1f, 0.86f, 0.35f, 1f);

    /// <summary>Builds the secret at <paramref name="position"/>; make it after the persistence object, as it reads the Stars setting.</summary>
    public static Secret Create(Vector2 position, Transform? parent = null)
    {
        var go = new GameObject("Secret", parent) { layer = GameLayers.IGNORE_RAYCAST };
        go.transform.position = new Vector3(position, 0f);
        CircleCollider2D trigger = go.AddComponent<CircleCollider2D>();
        trigger.radius = RADIUS;
        trigger.isTrigger = true;

        SpriteRenderer star = AddStar(go.transform);
        ParticleSystem glimmer = Glimmer(go.transform);
        ParticleSystem burst = Burst(go.transform);

        Secret secret = go.AddComponent<Secret>();
        secret.m_Particles = glimmer;
        secret.m_Explosion = burst;
        secret.m_DefaultShader = star.material.shader;
        secret.m_MobileShader = Shader.Find(CHEAP_STAR_SHADER);
        return secret;
    }

    /// <summary>The star, drawn by its shader into a quad with room for the glow; hidden until the secret is found.</summary>
    private static SpriteRenderer AddStar(Transform secret)
    {
        var go = new GameObject(STAR_NAME, secret);
        go.transform.localScale = new Vector3(STAR_SIZE, STAR_SIZE, 1f);
        SpriteRenderer star = go.AddComponent<SpriteRenderer>();
        star.sprite = Sprite.Box;
        var material = new Material(Shader.Find(STAR_SHADER)) { color = GOLD };
        material.SetFloat(LetterLook.QUAD_MARGIN_PROPERTY, GLOW_MARGIN);
        star.material = material;
        star.sortingOrder = STAR_ORDER;
        star.enabled = false;
        return star;
    }

    private static ParticleSystem Glimmer(Transform secret)
    {
        var go = new GameObject(GLIMMER_NAME, secret);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.loop = true;
        ps.duration = 1f;
        ps.emissionRate = 10f;
        ps.startLifetime = new MinMax(0.8f, 1.6f);
        ps.startSpeed = new MinMax(0.1f, 0.35f);
        ps.startSize = new MinMax(0.12f, 0.3f);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = RADIUS;
        ps.startColor = new ParticleColor(GOLD, new Color(1f, 0.95f, 0.8f, 0.8f));
        ps.colorOverLifetime = new ParticleGradient(
            new GradientKey(0f, new Color(1f, 1f, 1f, 0f)),
            new GradientKey(0.3f, Color.white),
            new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = 24;
        return ps;
    }

    private static ParticleSystem Burst(Transform secret)
    {
        var go = new GameObject(BURST_NAME, secret);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 1.2f;
        ps.emissionRate = 0f;
        ps.bursts.Add(new ParticleBurst(0f, GentleBursts.Count(BURST_COUNT)));
        ps.startLifetime = new MinMax(0.5f, 1.1f);
        ps.startSpeed = new MinMax(2f, 6f);
        ps.startSize = new MinMax(GentleBursts.Size(0.12f), GentleBursts.Size(0.35f));
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.1f;
        ps.drag = 2f;
        ps.startColor = new ParticleColor(GOLD, new Color(1f, 0.97f, 0.85f, 1f));
        ps.colorOverLifetime = new ParticleGradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = BURST_COUNT;
        return ps;
    }
}
