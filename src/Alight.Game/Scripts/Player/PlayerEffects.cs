using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Game;

/// <summary>
/// The board's jets and rolling sound. Each physics step the movement step says how the player
/// pushes; the jet on the far side of the push plays (the left jet for a push to the right), the
/// base jet when the board lies on its side and pushes along its own top. The jump jet fires for a
/// whole flight and holds the side jets as they are meanwhile. None of this changes the motion.
/// </summary>
public class PlayerEffects : Behaviour, IStarsListener
{
    /// <summary>Cosine threshold: the right axis further than this from vertical means the board is not on its side.</summary>
    private const float ANGLE_TO_JET = 0.35f;
    /// <summary>Seconds of game time the jump jet outlasts the last airborne step.</summary>
    private const float END_JUMP_TIMER = 0.3f;

    // Scene-set: the four jets, then the emitters that only need switching off.
    internal ParticleSystem? m_JumpJet;
    internal ParticleSystem? m_LeftJet;
    internal ParticleSystem? m_RightJet;
    internal ParticleSystem? m_DownJet;
    internal ParticleSystem? m_JumpParticles;
    internal ParticleSystem? m_LeftParticles;
    internal ParticleSystem? m_RightParticles;
    internal ParticleSystem? m_DownParticles;
    internal ParticleSystem? m_Collision;
    /// <summary>Game-clock time from which the jump jet may be stopped; −1 while not armed.</summary>
    private float m_EndJumpTimer = -1f;

    internal float endJumpTimer => m_EndJumpTimer;

    private SoundPlayer? m_Sound;

    /// <summary>
    /// The game's sound player, kept once found: a runtime takes its first one for good (a later
    /// copy hands over and goes), and the jets ask for it at every physics step.
    /// </summary>
    private SoundPlayer? sound => m_Sound ??= SoundPlayer.instance;

    protected override void Awake()
    {
        StarsSwitch.Of(Runtime.Current).Listen(StarsLook.Jets, this);
        Deactivate(m_JumpParticles);
        Deactivate(m_LeftParticles);
        Deactivate(m_RightParticles);
        Deactivate(m_DownParticles);
        Deactivate(m_Collision);
        if (!(SaveLoad.instance?.settings.Stars ?? true)) SetJets(false);
    }

    protected override void OnDestroy() => StarsSwitch.Of(Runtime.Current).Forget(StarsLook.Jets, this);

    void IStarsListener.OnStarsChanged(bool stars) => SetJets(stars);

    /// <summary>Updates the side and base jets and the rolling sound for this step's push.</summary>
    public void Jet(float horizontal, float rotation, bool grounded)
    {
        if (IsEmitting(m_JumpJet))
        {
            float now = Time.time;
            // While the jump jet fires the side jets stay as they are.
            if (!(m_EndJumpTimer > 0f && m_EndJumpTimer < now)) return;
            m_EndJumpTimer = -1f;
            Stop(m_JumpJet);
            Stop(m_JumpParticles);
        }

        if (horizontal != 0f)
        {
            sound?.Move();
            // The right axis's x alone: the cosine of the turn, without the sine beside it.
            float r = MathF.Cos(Phys.TurnOf(transform) * Mathf.Deg2Rad);
            if (MathF.Abs(r) > ANGLE_TO_JET)
            {
                // In the air the jets follow the board's facing; upside down a push right fires the right jet.
                float s = grounded ? horizontal : r * horizontal;
                if (s > 0f) LeftPath();
                else RightPath();
            }
            else if (!IsPlaying(m_DownJet) && Phys.Cos(horizontal >= 0f ? Vector2.UnitX : -Vector2.UnitX, Phys.UpOf(Phys.TurnOf(transform))) > ANGLE_TO_JET)
            {
                Play(m_DownJet);
                EndSideJets();
            }
            else
            {
                StopAll();
            }
        }
        else if (rotation != 0f)
        {
            sound?.Move();
            if (rotation > 0f) LeftPath();
            else RightPath();
        }
        else
        {
            StopAll();
        }
    }

    /// <summary>Fires the jump jet and asks for the jump sound.</summary>
    public void Jump()
    {
        if (m_JumpJet != null && !m_JumpJet.isEmitting) m_JumpJet.Play();
        m_EndJumpTimer = -1f;
        EndSideJets();
        sound?.Jump();
    }

    /// <summary>Arms the end of the jump jet; a timer that has passed is armed again.</summary>
    public void EndJump()
    {
        float now = Time.time;
        if (m_EndJumpTimer < now) m_EndJumpTimer = now + END_JUMP_TIMER;
    }

    /// <summary>Shows or hides the four jets, for the graphics setting.</summary>
    public void SetJets(bool stars)
    {
        SetActive(m_JumpJet, stars);
        SetActive(m_LeftJet, stars);
        SetActive(m_RightJet, stars);
        SetActive(m_DownJet, stars);
    }

    // ---------------------------------------------------------------- inside

    /// <summary>At most one side jet stops per call: the left one if it plays, else the right one.</summary>
    private void EndSideJets()
    {
        if (IsPlaying(m_LeftJet)) Stop(m_LeftJet);
        else if (IsPlaying(m_RightJet)) Stop(m_RightJet);
    }

    private void StopAll()
    {
        sound?.StopMove();
        EndSideJets();
        if (IsPlaying(m_DownJet)) Stop(m_DownJet);
    }

    private void LeftPath()
    {
        if (IsPlaying(m_LeftJet)) return;
        Play(m_LeftJet);
        Stop(m_RightJet);
        Stop(m_DownJet);
    }

    private void RightPath()
    {
        if (IsPlaying(m_RightJet)) return;
        Stop(m_LeftJet);
        Play(m_RightJet);
        Stop(m_DownJet);
    }

    private static bool IsPlaying(ParticleSystem? jet) => jet != null && jet.isPlaying;

    private static bool IsEmitting(ParticleSystem? jet) => jet != null && jet.isEmitting;

    private static void Play(ParticleSystem? jet)
    {
        if (jet != null) jet.Play();
    }

    private static void Stop(ParticleSystem? jet)
    {
        if (jet != null) jet.Stop();
    }

    private static void Deactivate(ParticleSystem? emitter) => SetActive(emitter, false);

    private static void SetActive(ParticleSystem? emitter, bool value)
    {
        if (emitter != null) emitter.gameObject.SetActive(value);
    }
}
