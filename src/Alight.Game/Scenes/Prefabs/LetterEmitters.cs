using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The particle effects of a letter. None plays when made: the sparkles start when the letter
/// lights, the contact sparks on an attached jump or as the burst of a letter lit out of view.
/// The letter's fade scales the sparkles' rate and lifetime and fixes their size at creation.
/// </summary>
public static class LetterEmitters
{
    public const string SPARKLES_NAME = "Sparkles";
    public const string CONTACT_NAME = "Contact Sparks";

    /// <summary>Sparkles per second per square unit of glyph box, before the fade's factor.</summary>
    private const float SPARKLES_PER_AREA = 6f;
    /// <summary>Sparkles per second every letter gets, before the fade's factor.</summary>
    private const float SPARKLES_BASE = 5f;
    private const int CONTACT_BURST = 20;

    private static readonly Color WARM = new(1f, 0.85f, 0.55f, 0.45f);
    private static readonly Color PALE = new(1f, 0.96f, 0.85f, 0.3f);

    /// <summary>A slow shimmer rising from anywhere in the glyph's box (<paramref name="box"/>, world units).</summary>
    public static ParticleSystem Sparkles(Transform letter, Vector2 box)
    {
        var go = new GameObject(SPARKLES_NAME, letter);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // The cap first: each setting below sizes the pool for what it can keep alive, and under the
        // default cap of 1000 a big letter's rate made a pool of some 250 sparkles (50 KB a letter,
        // most of a scene's load-time allocation) where 48 are ever drawn.
        ps.maxParticles = 48;
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1f;
        ps.emissionRate = SPARKLES_BASE + SPARKLES_PER_AREA * box.X * box.Y;
        ps.startLifetime = new MinMax(1.2f, 2.2f);
        float reach = MathF.Sqrt(box.Y);
        ps.startSpeed = new MinMax(0.15f * reach, 0.6f * reach);
        ps.startSize = new MinMax(0.1f, 0.3f);
        ps.shape = ParticleShape.Box;
        ps.shapeScale = new Vector3(box, 1f);
        ps.startColor = new ParticleColor(WARM, PALE);
        ps.colorOverLifetime = new ParticleGradient(
            new GradientKey(0f, new Color(1f, 1f, 1f, 0f)),
            new GradientKey(0.25f, Color.white),
            new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    /// <summary>A quick spray of sparks along the emitter's up axis, sized for a letter of <paramref name="scale"/> units.</summary>
    public static ParticleSystem ContactSparks(Transform letter, float scale)
    {
        var go = new GameObject(CONTACT_NAME, letter);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.7f;
        ps.emissionRate = 0f;
        ps.bursts.Add(new ParticleBurst(0f, GentleBursts.Count(CONTACT_BURST)));
        float s = MathF.Sqrt(scale);
        ps.startLifetime = new MinMax(0.3f, 0.65f);
        ps.startSpeed = new MinMax(3f * s, 8f * s);
        ps.startSize = new MinMax(GentleBursts.Size(0.12f * s), GentleBursts.Size(0.35f * s));
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 40f;
        ps.shapeRadius = 0.1f * s;
        ps.drag = 3f;
        ps.startColor = new ParticleColor(new Color(1f, 0.9f, 0.6f, 0.9f), new Color(1f, 0.7f, 0.35f, 0.8f));
        ps.colorOverLifetime = new ParticleGradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0.4f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = CONTACT_BURST;
        return ps;
    }
}
