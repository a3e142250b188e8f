using System.Numerics;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Skyglass;
using Skyglass.Focus;

/// <summary>
/// A letter of a level. Its first contact with anything (or an attached jump off it) uses it up:
/// it stops pulling the camera, reports itself to the level state and lights. Kinds that react
/// differently (launch, grow, delayed) override <see cref="HitBehavior"/>.
/// </summary>
public class PlatformBehavior : F_Transform, IAttachTarget
{
    /// <summary>The glow on this letter's own object.</summary>
    protected FadeIn? m_Fade;
    /// <summary>True until the letter is used up; never set back.</summary>
    private bool m_Active = true;
    private Rigidbody2D? m_RigidBody2D;

    /// <summary>The body on this letter's own object, looked up again whenever the cached one is gone.</summary>
    public Rigidbody2D body2D
    {
        get
        {
            if (m_RigidBody2D == null) m_RigidBody2D = GetComponent<Rigidbody2D>();
            return m_RigidBody2D!;
        }
    }

    /// <summary>False once the letter has been used up.</summary>
    public bool isActive => m_Active;

    /// <summary>Starts the glow.</summary>
    public void Light()
    {
        if (m_Fade != null) m_Fade.enabled = true;
    }

    /// <summary>
    /// The player jumped off one of this letter's attach zones. The sparks fly on every such jump;
    /// the letter is used up only the first time, and never shakes the camera.
    /// </summary>
    public void AttachedActivate(Vector2 point, Vector2 norm)
    {
        if (m_Fade != null) m_Fade.PlayAttachParticles(new Vector3(point, 0f), new Vector3(norm, 0f));
        if (!m_Active) return;
        m_Active = false;
        enabled = false;
        HitBehavior();
    }

    /// <summary>What this kind of letter does when it is used up: a plain one reports and lights.</summary>
    protected virtual void HitBehavior()
    {
        SceneData.instance?.Activate(this, SceneData.BlockType.Dynamic);
        Light();
    }

    protected override void Awake()
    {
        // The level state was reset for this scene before any letter is made, so counting here
        // gives it the scene's total before anything can light.
        SceneData? level = SceneData.instance;
        if (level is not null) level.maxPlatforms += 1;
        m_Fade = GetComponent<FadeIn>();
    }

    /// <summary>A used-up letter whose object is shown again picks up the glow it was denied while hidden.</summary>
    protected override void OnEnable()
    {
        if (!m_Active && m_Fade != null && !m_Fade.enabled) m_Fade.enabled = true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!m_Active) return;
        // Disabled, the letter drops out of the camera's framing.
        m_Active = false;
        enabled = false;
        HitBehavior();
        if (ShakesCamera(collision))
        {
            Rigidbody2D body = body2D;
            // Read after the reaction, so a launch letter shakes with the speed its kick gave it.
            SceneData.instance?.Shake(body.mass * body.velocity);
        }
    }

    /// <summary>Only a knock by another body (not the player) on a letter the player can see shakes the camera.</summary>
    private bool ShakesCamera(Collision2D collision)
    {
        if (collision.rigidbody == null || collision.collider.gameObject.CompareTag(Phys.PLAYER_STRING)) return false;
        Camera? main = Camera.main;
        return main != null && Camera2D.IsInCameraView(main, position2D);
    }
}
