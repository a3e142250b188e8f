using System.Numerics;
using Alight.Engine;
using Alight.Engine.Animation;
using Alight.Engine.Particles;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// What the player's object shows rather than does: the four jets and the jump jet, the board's
/// lean and squash, and the death burst with the watch that fires it. The level's camera rig is
/// not part of the player, so the scene gives <see cref="Respawn"/> its rig.
/// </summary>
public static class PlayerEffectsPrefab
{
    public const string LEFT_JET_NAME = "Left Jet";
    public const string RIGHT_JET_NAME = "Right Jet";
    public const string DOWN_JET_NAME = "Down Jet";
    public const string JUMP_JET_NAME = "Jump Jet";
    public const string DEATH_BURST_NAME = "Death Burst";

    /// <summary>Layer names of the board's animator; the layers' indices are what the game addresses.</summary>
    public const string LEAN_LAYER = "Lean";
    public const string SQUASH_LAYER = "Squash";

    /// <summary>Change of velocity per step (doubled) at which the board is fully leaned or squashed.</summary>
    private const float FULL_POSE_CHANGE = 4f;
    /// <summary>Degrees the board leans back against a full sideways push.</summary>
    private const float LEAN_DEGREES = 12f;
    private const int DEATH_BURST_COUNT = 60;

    private static readonly Color JET_HOT = new(1f, 0.9f, 0.6f, 0.8f);
    private static readonly Color JET_COOL = new(1f, 0.55f, 0.25f, 0.6f);
    private static readonly Color DEATH_HOT = new(1f, 0.95f, 0.8f, 1f);
    private static readonly Color DEATH_COOL = new(1f, 0.45f, 0.2f, 0.8f);

    /// <summary>Adds the jets, the board's animator and the death watch to a player whose board sprite is <paramref name="board"/>.</summary>
    public static void AddEffects(GameObject player, SpriteRenderer board)
    {
        Vector2 size = PlayerPrefab.BOARD_SIZE;
        PlayerEffects effects = player.GetComponent<PlayerEffects>() ?? player.AddComponent<PlayerEffects>();
        // Each jet sprays away from the push: the left jet out of the board's left end, and so on.
        effects.m_LeftJet = Jet(player.transform, LEFT_JET_NAME, new Vector2(-size.X * 0.5f, 0f), 90f, 0.12f);
        effects.m_RightJet = Jet(player.transform, RIGHT_JET_NAME, new Vector2(size.X * 0.5f, 0f), -90f, 0.12f);
        effects.m_DownJet = Jet(player.transform, DOWN_JET_NAME, new Vector2(0f, -size.Y * 0.5f), 180f, size.X * 0.3f);
        effects.m_JumpJet = JumpJet(player.transform, new Vector2(0f, -size.Y * 0.5f));

        AddBoardAnimator(player, board.gameObject.name);
        player.AddComponent<PlayerAnimation>().m_Board = board;

        player.AddComponent<Respawn>().m_DeathParticles = DeathBurst(player.transform);
    }

    /// <summary>A steady exhaust from <paramref name="at"/>, spraying along the jet object's up axis turned by <paramref name="rotation"/>.</summary>
    private static ParticleSystem Jet(Transform player, string name, Vector2 at, float rotation, float radius)
    {
        var go = new GameObject(name, player) { layer = player.gameObject.layer };
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localRotation = rotation;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1f;
        ps.emissionRate = 45f;
        ps.startLifetime = new MinMax(0.15f, 0.3f);
        ps.startSpeed = new MinMax(4f, 7f);
        ps.startSize = new MinMax(0.15f, 0.3f);
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 15f;
        ps.shapeRadius = radius;
        ps.startColor = new ParticleColor(JET_HOT, JET_COOL);
        ps.colorOverLifetime = new ParticleGradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0.2f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = 24;
        return ps;
    }

    /// <summary>A denser, wider downward blast that lasts the whole flight.</summary>
    private static ParticleSystem JumpJet(Transform player, Vector2 at)
    {
        ParticleSystem ps = Jet(player, JUMP_JET_NAME, at, 180f, PlayerPrefab.BOARD_SIZE.X * 0.45f);
        ps.emissionRate = 90f;
        ps.startSpeed = new MinMax(6f, 10f);
        ps.shapeAngle = 25f;
        ps.maxParticles = 48;
        return ps;
    }

    /// <summary>One spray of sparks, fired from wherever the player left the level.</summary>
    private static ParticleSystem DeathBurst(Transform player)
    {
        var go = new GameObject(DEATH_BURST_NAME, player) { layer = player.gameObject.layer };
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 1.2f;
        ps.emissionRate = 0f;
        ps.bursts.Add(new ParticleBurst(0f, GentleBursts.Count(DEATH_BURST_COUNT)));
        ps.startLifetime = new MinMax(0.5f, 1.1f);
        ps.startSpeed = new MinMax(6f, 16f);
        ps.startSize = new MinMax(GentleBursts.Size(0.2f), GentleBursts.Size(0.5f));
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 70f;
        ps.shapeRadius = 0.3f;
        ps.drag = 2.5f;
        ps.startColor = new ParticleColor(DEATH_HOT, DEATH_COOL);
        ps.colorOverLifetime = new ParticleGradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        // The level reloads half a second after death; the burst keeps going meanwhile.
        ps.useUnscaledTime = true;
        ps.maxParticles = DEATH_BURST_COUNT;
        return ps;
    }

    /// <summary>
    /// Layer 1 leans the board back against a sideways change of velocity; layer 2 squashes it
    /// under an upward one (a landing) and stretches it under a downward one. Both start at weight
    /// 0: the animation step sets the weights every physics step.
    /// </summary>
    private static void AddBoardAnimator(GameObject player, string boardPath)
    {
        Animator animator = player.AddComponent<Animator>();
        animator.AddLayer(LEAN_LAYER, "Horizontal", 0f)
            .AddKey(-FULL_POSE_CHANGE, new AnimatorPose().Rotate(boardPath, LEAN_DEGREES))
            .AddKey(0f, new AnimatorPose().Rotate(boardPath, 0f))
            .AddKey(FULL_POSE_CHANGE, new AnimatorPose().Rotate(boardPath, -LEAN_DEGREES));
        animator.AddLayer(SQUASH_LAYER, "Vertical", 0f)
            .AddKey(-FULL_POSE_CHANGE, new AnimatorPose().Scale(boardPath, 0.85f, 1.3f))
            .AddKey(0f, new AnimatorPose().Scale(boardPath, 1f, 1f))
            .AddKey(FULL_POSE_CHANGE, new AnimatorPose().Scale(boardPath, 1.15f, 0.7f));
    }
}
