using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Skyglass;

/// <summary>
/// The player's only death: leaving the level's camera limits by more than a unit. It then bursts
/// at the edge where the player left, freezes and hides the player, plays the losing sound and
/// reloads the level half a second later, or at once when a control is touched, so a player who is
/// still steering is straight back in.
/// </summary>
/// <remarks>
/// Both the death and the reload are decided in the physics step, on the physics pose and clock.
/// Watched once a frame, the death came on the drawn (interpolated) pose and the reload on the
/// frame's clock, so the step that froze the player and the step the level began again on changed
/// with the screen's rate, and a run with a death in it did not replay.
/// </remarks>
public sealed class Respawn : Behaviour
{
    /// <summary>World units added around the camera limits on every side before the player counts as gone.</summary>
    private const float OFF_SCREEN_THRESHOLD = 1.0f;
    /// <summary>Below this squared length the movement command counts as untouched.</summary>
    private const float INPUT_AT_REST_SQUARED = 1e-10f;

    /// <summary>The rig whose limits bound the level. Scene-set.</summary>
    internal Camera2D? m_SceneCamera;
    /// <summary>Before death the delay to the automatic restart; after it, the physics-clock time of that restart.</summary>
    internal float m_Timer = 0.5f;
    private bool m_Dying;
    /// <summary>The burst shown at the edge. Scene-set.</summary>
    internal ParticleSystem? m_DeathParticles;
    private SpriteRenderer[] m_PlayerSprites = [];
    private Collider2D? m_Collider;
    private PlayerInput? m_Input;

    public bool dying => m_Dying;

    protected override void Start()
    {
        m_PlayerSprites = GetComponentsInChildren<SpriteRenderer>();
        m_Collider = GetComponent<Collider2D>();
        m_Input = GetComponentInParent<PlayerInput>();
        if (!starsOn && m_DeathParticles != null) m_DeathParticles.gameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (m_Dying)
        {
            if (Time.time > m_Timer || controlTouched) SceneFlow.current.Reload();
            return;
        }
        if (m_SceneCamera == null || m_Collider == null) return;
        Rect limits = m_SceneCamera.cameraLimits;
        if (m_Collider is BoxCollider2D box && SurelyInside(limits, box)) return;
        if (IsInside(limits, m_Collider.bounds)) return;
        Die(limits);
    }

    /// <summary>
    /// Whether a box on an object at the top of the hierarchy is inside the limits whatever its
    /// turn, from its pivot and its reach alone. The player moves every step, so its bounds would
    /// be worked out afresh at every step; away from the edges the pivot alone answers, and only a
    /// player near an edge needs the exact test. True only where <see cref="IsInside"/> is true.
    /// </summary>
    internal static bool SurelyInside(Rect limits, BoxCollider2D box)
    {
        Transform t = box.transform;
        if (t.parent is not null) return false;
        // Every corner lies within this distance of the pivot, at any turn: the offset, the half
        // diagonal and the chamfer, times the larger scale.
        Vector3 scale = t.localScale;
        Vector2 half = box.size * 0.5f;
        float reach = (box.offset.Length() + half.Length() + MathF.Max(box.edgeRadius, 0f))
            * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!float.IsFinite(reach)) return false;
        // At the top of the hierarchy the world position is the object's own, as far as this test
        // cares (the two differ at most in the sign of a zero), and reading it works out no matrix.
        Vector3 p = t.localPosition;
        // Room for the rounding of the bounds' own sums, far more than they can lose.
        float slack = reach + 1e-3f * (1f + reach + MathF.Abs(p.X) + MathF.Abs(p.Y));
        float left = limits.x - OFF_SCREEN_THRESHOLD;
        float bottom = limits.y - OFF_SCREEN_THRESHOLD;
        float right = left + limits.width + 2f * OFF_SCREEN_THRESHOLD;
        float top = bottom + limits.height + 2f * OFF_SCREEN_THRESHOLD;
        // The bounds' centre then lies strictly between the edges, which is all the exact test asks
        // of it on each axis, the size being never negative.
        return p.X - slack > left && p.X + slack < right && p.Y - slack > bottom && p.Y + slack < top;
    }

    /// <summary>
    /// Whether the player still overlaps the limits widened by the margin, every comparison strict.
    /// The player's rectangle starts at its bounds' centre rather than their corner, so it sits
    /// half a size up and to the right of the true bounds.
    /// </summary>
    internal static bool IsInside(Rect limits, Bounds player)
    {
        float left = limits.x - OFF_SCREEN_THRESHOLD;
        float bottom = limits.y - OFF_SCREEN_THRESHOLD;
        float right = left + limits.width + 2f * OFF_SCREEN_THRESHOLD;
        float top = bottom + limits.height + 2f * OFF_SCREEN_THRESHOLD;
        Vector3 corner = player.center;
        Vector3 size = player.size;
        return left < corner.X + size.X && right > corner.X
            && bottom < corner.Y + size.Y && top > corner.Y;
    }

    private bool controlTouched =>
        m_Input != null && (m_Input.jumpHeld || m_Input.input.LengthSquared() >= INPUT_AT_REST_SQUARED);

    private static bool starsOn => SaveLoad.instance?.settings.Stars ?? true;

    private void Die(Rect limits)
    {
        m_Dying = true;
        m_Timer += Time.time;
        if (starsOn) BurstAtEdge(limits);
        SceneData.instance?.DisablePlayer();
        SoundPlayer.instance?.Lose();
        for (int i = 0; i < m_PlayerSprites.Length; i++) m_PlayerSprites[i].enabled = false;
    }

    /// <summary>The burst sits where the player crossed the limits and sprays back into the level.</summary>
    private void BurstAtEdge(Rect limits)
    {
        if (m_DeathParticles == null) return;
        Vector2 p = transform.position.XY();
        var q = new Vector2(Mathf.Clamp(p.X, limits.x, limits.x + limits.width), Mathf.Clamp(p.Y, limits.y, limits.y + limits.height));
        m_DeathParticles.transform.position = new Vector3(q, 0f);
        m_DeathParticles.FaceTowards(new Vector3(2f * q.X - p.X, 2f * q.Y - p.Y, 0f));
        m_DeathParticles.Play();
    }
}
