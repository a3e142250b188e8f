using System.Numerics;
using Alight.Engine;
using Alight.Engine.Animation;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;

/// <summary>
/// Leans and squashes the board's sprite with the body's change of velocity each physics step:
/// sideways changes lean it, vertical ones squash it. Small changes blend in by their size; large
/// ones share the two layers so their weights' squares add up to one.
/// </summary>
public sealed class PlayerAnimation : Behaviour
{
    private const string HORIZONTAL = "Horizontal";
    private const string VERTICAL = "Vertical";
    /// <summary>Animator layer that leans the board.</summary>
    internal const int X_ID = 1;
    /// <summary>Animator layer that squashes the board.</summary>
    internal const int Y_ID = 2;
    /// <summary>Change per step at which the layers reach full weight between them.</summary>
    private const float MAX_ACCEL = 0.75f;
    private const float ACCELL_SCALE = 2.0f;

    private static readonly int s_HorizontalId = Animator.StringToHash(HORIZONTAL);
    private static readonly int s_VerticalId = Animator.StringToHash(VERTICAL);

    /// <summary>The board's sprite. Scene-set.</summary>
    internal SpriteRenderer? m_Board;
    private Rigidbody2D? m_Body;
    private Animator? m_Anim;
    /// <summary>The body's velocity at the previous physics step.</summary>
    private Vector2 m_LastVelocity;
    /// <summary>
    /// The change and the facing last written to the animator: a board at rest or coasting writes
    /// the same four values step after step, so a step that would repeat them writes nothing.
    /// </summary>
    private Vector2 m_WrittenChange;
    private bool m_WrittenFacingUp;
    private bool m_Written;

    protected override void Start()
    {
        m_Body = GetComponent<Rigidbody2D>();
        m_Anim = GetComponent<Animator>();
    }

    protected override void FixedUpdate()
    {
        if (m_Body == null || m_Anim == null) return;
        Vector2 v = m_Body.velocity;
        // A change per step, not per second: the pose answers to how hard this one step pushed.
        Vector2 a = (v - m_LastVelocity) * ACCELL_SCALE;
        // The board's right axis along x and its up axis along y are both this cosine: one turn
        // read, one cosine taken, where the two axes cost two sines and two cosines.
        bool facingUp = MathF.Cos(Phys.TurnOf(transform) * Mathf.Deg2Rad) >= 0f;
        if (!m_Written || facingUp != m_WrittenFacingUp || !SameBits(a, m_WrittenChange))
        {
            WritePose(m_Anim, a, facingUp);
            m_Written = true;
            m_WrittenFacingUp = facingUp;
            m_WrittenChange = a;
        }
        if (m_Board != null) m_Board.flipX = a.X < 0f;
        m_LastVelocity = v;
    }

    private static void WritePose(Animator anim, Vector2 a, bool facingUp)
    {
        anim.SetFloat(s_HorizontalId, facingUp ? a.X : -a.X);
        anim.SetFloat(s_VerticalId, facingUp ? a.Y : -a.Y);
        float m = a.Length();
        if (m == 0f)
        {
            anim.SetLayerWeight(X_ID, 0f);
            anim.SetLayerWeight(Y_ID, 0f);
        }
        else
        {
            float scale = MathF.Max(m, MAX_ACCEL);
            anim.SetLayerWeight(X_ID, MathF.Abs(a.X) / scale);
            anim.SetLayerWeight(Y_ID, MathF.Abs(a.Y) / scale);
        }
    }

    /// <summary>Equal to the bit: a zero that changes its sign is a change, as the pose would carry it.</summary>
    private static bool SameBits(Vector2 x, Vector2 y) =>
        BitConverter.SingleToInt32Bits(x.X) == BitConverter.SingleToInt32Bits(y.X)
        && BitConverter.SingleToInt32Bits(x.Y) == BitConverter.SingleToInt32Bits(y.Y);
}
