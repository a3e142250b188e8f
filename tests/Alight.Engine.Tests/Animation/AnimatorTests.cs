/*
 * Checks how an Animator blends keyed poses on a child transform and adds them, layer by layer,
 * over the child's rest pose. Each test creates a Runtime, builds its objects, sets parameters and
 * weights, then steps frames and reads the transform, because the pose is applied during Frame.
 * Rig supplies the shared two-layer setup, and Wobble drives it from Update.
 */
using System.Numerics;
using Alight.Engine.Animation;

namespace Alight.Engine.Tests.Animation;

public class AnimatorTests
{
    private const double FRAME = 1.0 / 60.0;
    /// <summary>
    /// The rest pose differs from the identity on purpose, so overwriting it instead of adding to
    /// it would fail the tests.
    /// </summary>
    private const float REST_ROTATION = 10f;
    private static readonly Vector3 s_RestPosition = new(0.5f, -0.25f, 0f);
    private static readonly Vector3 s_RestScale = new(2f, 0.5f, 1f);

    /// <summary>A player-like rig: an animator on the body, a "Board" child with a non-trivial rest pose.</summary>
    private static (Animator anim, Transform board) Rig()
    {
        var body = new GameObject("Player");
        var board = new GameObject("Board", body.transform);
        board.transform.localPosition = s_RestPosition;
        board.transform.localRotation = REST_ROTATION;
        board.transform.localScale = s_RestScale;
        Animator anim = body.AddComponent<Animator>();
        // No key is needed at 0 because the two leans cancel there: halfway between -15 and 15 is
        // 0.
        anim.AddLayer("Horizontal", "Horizontal")
            .AddKey(-1f, new AnimatorPose().Rotate("Board", -15f))
            .AddKey(1f, new AnimatorPose().Rotate("Board", 15f));
        // This layer does need a neutral key at 0: the x scales 1.25 and 0.833 average about
        // 1.042, so without it the board would be stretched at rest.
        anim.AddLayer("Vertical", "Vertical")
            .AddKey(-1f, new AnimatorPose().Scale("Board", 1f / 0.8f, 0.8f))
            .AddKey(0f, new AnimatorPose())
            .AddKey(1f, new AnimatorPose().Scale("Board", 1f / 1.2f, 1.2f).Move("Board", new Vector3(0f, 0.1f, 0f)));
        return (anim, board.transform);
    }

    /// <summary>
    /// At 0.5 the parameter is three quarters of the way from -1 to 1, so the lean is -15 + 0.75 ×
    /// 30 = 7.5. A value of 3 is held at the last key, and weight 0.5 halves the 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 7.5f)]
    [InlineData(-0.25f, 1f, -3.75f)]
    [InlineData(3f, 1f, 15f)]
    [InlineData(1f, 0.5f, 7.5f)]
    [InlineData(1f, 0f, 0f)]
    public void The_lean_is_the_blend_of_the_neighbouring_keys_scaled_by_the_layer_weight(float horizontal, float weight, float expectedLean)
    {
        var rt = new Runtime();
        (Animator anim, Transform board) = Rig();
        anim.SetFloat("Horizontal", horizontal);
        // Layer 1 is the first one Rig adds and layer 2 the second, so the order in Rig matters to
        // these calls.
        anim.SetLayerWeight(1, weight);
        anim.SetLayerWeight(2, 0f);

        rt.Frame(FRAME);

        Assert.Equal(REST_ROTATION + expectedLean, board.localRotation, 4);
        Assert.Equal(s_RestPosition, board.localPosition);
        Assert.Equal(s_RestScale, board.localScale);
    }

    [Fact]
    public void Two_layers_add_their_weighted_offsets_over_the_rest_pose()
    {
        var rt = new Runtime();
        (Animator anim, Transform board) = Rig();
        // The hash and the plain name must reach parameters in the same way, so one of each is
        // used.
        anim.SetFloat(Animator.StringToHash("Horizontal"), -1f);
        anim.SetFloat("Vertical", 0.5f);
        anim.SetLayerWeight(1, 0.5f);
        anim.SetLayerWeight(2, 1f);

        rt.Frame(FRAME);

        // Vertical at 0.5 is halfway from rest to the stretch key: y × 1.1, x × (1 + 1/1.2) / 2.
        Assert.Equal(REST_ROTATION - 7.5f, board.localRotation, 4);
        Assert.Equal(s_RestScale.Y * 1.1f, board.localScale.Y, 4);
        Assert.Equal(s_RestScale.X * (1f + 1f / 1.2f) / 2f, board.localScale.X, 4);
        // Half of the key's 0.1 move, at full weight.
        Assert.Equal(s_RestPosition.Y + 0.05f, board.localPosition.Y, 4);
    }

    /// <summary>
    /// Changes both parameters and both weights each frame. The vertical value swings past the
    /// outer keys to ±1.5, and the weights cycle through the full range from 0 to 1.
    /// </summary>
    private sealed class Wobble : Behaviour
    {
        public Animator anim = null!;
        private int m_Frame;

        protected internal override void Update()
        {
            m_Frame++;
            anim.SetFloat("Horizontal", MathF.Sin(m_Frame * 0.7f));
            anim.SetFloat("Vertical", MathF.Cos(m_Frame * 1.3f) * 1.5f);
            anim.SetLayerWeight(1, (m_Frame % 7) / 6f);
            anim.SetLayerWeight(2, (m_Frame % 5) / 4f);
        }
    }

    [Fact]
    public void Parameters_set_in_update_show_the_same_frame_and_the_rest_pose_never_drifts()
    {
        var rt = new Runtime();
        (Animator anim, Transform board) = Rig();
        Wobble wobble = anim.gameObject.AddComponent<Wobble>();
        wobble.anim = anim;
        // Many varied frames, so that even a small error carried from one pose into the next would
        // add up.
        for (int i = 0; i < 300; i++) rt.Frame(FRAME);

        // Otherwise its Update would overwrite the values set below.
        wobble.enabled = false;
        anim.SetFloat("Horizontal", 1f);
        anim.SetLayerWeight(1, 1f);
        anim.SetLayerWeight(2, 0f);
        rt.Frame(FRAME);
        Assert.Equal(REST_ROTATION + 15f, board.localRotation, 4);

        // With both weights at 0, position and scale must equal the rest values exactly, without a
        // tolerance.
        anim.SetLayerWeight(1, 0f);
        rt.Frame(FRAME);
        Assert.Equal(REST_ROTATION, board.localRotation, 4);
        Assert.Equal(s_RestPosition, board.localPosition);
        Assert.Equal(s_RestScale, board.localScale);
    }

    [Fact]
    public void A_damped_layer_eases_towards_its_parameter_and_speed_zero_holds_the_pose()
    {
        var rt = new Runtime();
        (Animator anim, Transform board) = Rig();
        anim.GetLayer(anim.GetLayerIndex("Horizontal")).dampTime = 0.1f;
        // One frame before the parameter is set, so the jump to 1 has a settled pose to ease from.
        rt.Frame(FRAME);

        anim.SetFloat("Horizontal", 1f);
        rt.Frame(FRAME);
        float afterOne = board.localRotation - REST_ROTATION;
        // A range, since the exact curve is not fixed here: the board has moved but is well short
        // of 15.
        Assert.InRange(afterOne, 0.5f, 5f);
        // Sixty frames are one second, ten times the damp time, enough to arrive within two
        // decimals.
        for (int i = 0; i < 60; i++) rt.Frame(FRAME);
        Assert.Equal(REST_ROTATION + 15f, board.localRotation, 2);

        // At normal speed the new parameter would pull the board towards -15.
        anim.speed = 0f;
        anim.SetFloat("Horizontal", -1f);
        for (int i = 0; i < 10; i++) rt.Frame(FRAME);
        Assert.Equal(REST_ROTATION + 15f, board.localRotation, 2);
    }

    [Fact]
    public void A_pose_path_that_names_no_child_fails_naming_the_path()
    {
        var rt = new Runtime();
        Animator anim = new GameObject("Player").AddComponent<Animator>();
        // AddKey accepts the unknown path; the error comes when a frame is stepped.
        anim.AddLayer("Horizontal", "Horizontal").AddKey(1f, new AnimatorPose().Rotate("Bord", 5f));

        var e = Assert.Throws<InvalidOperationException>(() => rt.Frame(FRAME));
        Assert.Contains("Bord", e.Message);
    }
}
