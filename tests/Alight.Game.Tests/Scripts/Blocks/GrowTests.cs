/*
 * Checks the growing letter: a hit starts a delay during which its symbols shrink, then the letter
 * is reported to the level and its parts swell in physics steps up to a final scale. Some tests
 * use the letter the prefab builds; others use Grower, which assembles one from chosen boxes so
 * that bodies touch it at known places. Touching bodies are pushed away, but a body caught between
 * opposite faces stops the growth and takes back one step. Several checks depend on the order
 * inside a physics step, where growing comes before the contacts are handled, and ScaleProbe
 * records the scale between the two.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Blocks;

public sealed class GrowTests
{
    /// <summary>
    /// Physics step length in seconds that the pinch test counts with. That test does not set the
    /// step itself, so this value has to match the one the scene runs at.
    /// </summary>
    private const float STEP = 0.033f;

    private static LetterEntry GrowLetter(Vector2 position) => new()
    {
        glyph = 'O',
        kind = LetterKind.Grow,
        position = position,
        scale = 2f,
        mass = 10f,
    };

    private static TimedGrow PartOf(PlatformBehavior letter) => letter.GetComponentInChildren<TimedGrow>(true)!;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0.033f)]
    [InlineData(0.02f)]
    [InlineData(0.07f)]
    [InlineData(0.15f)]
    public void The_letter_reports_after_the_delay_and_the_growth_ends_on_exactly_2_2(float step)
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(GrowLetter(Vector2.Zero));
        // Set before the first frame is stepped, so the delay and the growth run entirely at the
        // step length under test.
        Time.fixedDeltaTime = step;
        TimedGrow part = PartOf(letter);
        Assert.IsType<Grow>(letter);
        Assert.False(part.enabled);
        world.Step();

        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        float hit = Time.time;
        Assert.True(part.enabled);
        // The hit just starts the delay. The count and the fade must both wait for its end, which
        // the checks after the wait confirm.
        Assert.Equal(0, world.level.activatedPlatforms);
        Assert.False(letter.GetComponent<FadeIn>()!.enabled);

        world.StepUntil(() => part.growing, 200, "growing");
        // The report lands on the first physics step past the delay, whatever the frames.
        float reportedAfter = Time.fixedTime - hit;
        Assert.InRange(reportedAfter, TimedGrow.DELAY_TIME, TimedGrow.DELAY_TIME + step + 1e-4f);
        Assert.Equal(1, world.level.activatedPlatforms);
        Assert.True(letter.GetComponent<FadeIn>()!.enabled);

        long stepsBefore = world.runtime.fixedStepCount;
        world.StepUntil(() => !part.enabled, 200, "grown");
        // The step that ended the delay was the swelling's first.
        long steps = world.runtime.fixedStepCount - stepsBefore + 1;
        Assert.Equal(new Vector3(TimedGrow.FINAL_SCALE), part.transform.localScale);
        // If the growth time were 4.5 steps long, 4 to 6 steps would pass. The extra one leaves
        // room for rounding that leaves a sliver of growth for one more step.
        Assert.InRange(steps, (long)MathF.Floor(TimedGrow.GROW_TIME / step), (long)MathF.Ceiling(TimedGrow.GROW_TIME / step) + 1);
        // Further frames must neither push the scale past its end nor report the letter a second
        // time.
        world.Step(10);
        Assert.Equal(new Vector3(TimedGrow.FINAL_SCALE), part.transform.localScale);
        Assert.Equal(1, world.level.activatedPlatforms);
    }

    /// <summary>
    /// On a screen faster than the physics the swelling is drawn a little further every frame, from
    /// the scale of one step towards the next, while the physics sees only whole steps.
    /// </summary>
    [Fact]
    public void At_144_hz_the_swelling_is_drawn_between_steps_and_the_physics_sees_whole_steps()
    {
        using var world = LetterScenes.Play();
        // With a physics step of 0.033 s this gives between four and five frames to a step, so
        // most frames fall between two steps.
        world.host.frameStep = 1.0 / 144.0;
        PlatformBehavior letter = world.Letter(GrowLetter(Vector2.Zero));
        TimedGrow part = PartOf(letter);
        world.Step();
        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        world.StepUntil(() => part.growing, 400, "growing");

        // The scale gained in one physics step, assuming linear growth; it is the unit in which
        // the physics scale is measured below.
        float oneStep = TimedGrow.SCALE_ADDED * Time.fixedDeltaTime / TimedGrow.GROW_TIME;
        float drawn = part.transform.localScale.X;
        int between = 0;
        while (part.enabled)
        {
            world.Step();
            float now = part.transform.localScale.X;
            Assert.True(now >= drawn, $"the drawn scale went back from {drawn} to {now}");
            // A scale of 1 plus three gains comes out as 3. The last step may be cut short to land
            // on the final scale, so that value is accepted without being a whole number.
            float steps = (part.stepScale.X - 1f) / oneStep;
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-3f || part.stepScale.X == TimedGrow.FINAL_SCALE, $"the physics scale {part.stepScale.X} is not whole steps");
            // Counts frames drawn clearly behind the newest physics scale. Once the part is
            // disabled both are at the final scale, so those frames are left out.
            if (part.enabled && now < part.stepScale.X - 1e-4f) between++;
            drawn = now;
        }
        // Without this, a swelling that simply jumped from step to step would also pass, since it
        // never goes back either.
        Assert.True(between > 5, $"only {between} frames showed a scale between two steps");
        Assert.Equal(new Vector3(TimedGrow.FINAL_SCALE), part.transform.localScale);
    }

    [Fact]
    public void The_bars_are_drawn_at_their_grown_size_also_after_the_stars_switch()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(GrowLetter(Vector2.Zero));
        TimedGrow part = PartOf(letter);
        Transform bar = part.transform.Find(LetterPrefab.BAR_PREFIX + "0")!;
        Material material = bar.gameObject.GetComponent<SpriteRenderer>()!.material;
        Vector2 own = bar.localScale.XY();
        // Reads the bar's width and height as the shader receives them; they are separate from the
        // transform, so they have to be updated as the part swells.
        Vector2 Drawn() { Vector4 v = material.GetVector(FadeIn.SIZE_STRING); return new Vector2(v.X, v.Y); }
        world.Step();
        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);

        world.StepUntil(() => part.growing && part.transform.localScale.X > 1.5f, 200, "half grown");
        world.Step();
        // Compared with the scale of this very frame, so it does not matter where in the growth
        // the wait stopped: a bar of 2 by 0.5 at scale 1.6 must be drawn as 3.2 by 0.8.
        Assert.Equal(own * part.transform.localScale.X, Drawn());
        world.StepUntil(() => !part.enabled, 30, "grown");
        world.Step();
        Assert.Equal(own * TimedGrow.FINAL_SCALE, Drawn());

        // The switch puts the sizes the letter was made with back; the growing part corrects them.
        letter.GetComponent<FadeIn>()!.SwitchShaders(true);
        Assert.Equal(own, Drawn());
        // The growth is over by now, so the correction must not depend on a part that is still
        // swelling.
        world.Step();
        Assert.Equal(own * TimedGrow.FINAL_SCALE, Drawn());
    }

    [Fact]
    public void A_letter_with_several_growing_parts_is_reported_once_when_the_first_delay_ends()
    {
        using var world = LetterScenes.Play();
        Grower g = Grower.Build(world, RigidbodyType2D.Dynamic, parts: 2);
        world.Step();
        g.letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        // Ten frames are about 0.17 s, several physics steps, so the two delays cannot end in the
        // same step.
        world.Step(10);
        // The second part wakes later, so its delay ends later.
        g.parts[1].enabled = false;
        g.parts[1].enabled = true;

        world.StepUntil(() => g.parts[0].growing, 120, "first part growing");
        Assert.False(g.parts[1].growing);
        Assert.Equal(1, world.level.activatedPlatforms);
        world.StepUntil(() => g.parts[1].growing, 30, "second part growing");
        // Gives the second part time to make a report of its own, which must not raise the count.
        world.Step(40);
        Assert.Equal(1, world.level.activatedPlatforms);
        Assert.Equal(0, world.level.remainingPlatforms);
    }

    /// <summary>
    /// A second touch of one body in a step is pushed again unless its normal is more than about
    /// 138.6° (cosine −0.75) from the body's first; another body is never pinched.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(90f, true, true)]
    [InlineData(135f, true, true)]
    [InlineData(142f, true, false)]
    [InlineData(180f, true, false)]
    [InlineData(180f, false, true)]
    public void A_second_touch_in_a_step_is_pushed_again_unless_it_faces_the_first(float degrees, bool sameBody, bool pushed)
    {
        using var world = LetterScenes.Play();
        Physics2D.gravity = Vector2.Zero;
        Grower g = Grower.Build(world, RigidbodyType2D.Static, parts: 1);
        // The boxes stand 30 units away and do not touch the letter. They merely supply bodies to
        // pass to CanGrow, so the touches and their normals are fully under the test's control.
        Rigidbody2D first = world.CountedBox(new Vector2(30f, 0f), Vector2.One).GetComponent<Rigidbody2D>()!;
        Rigidbody2D second = sameBody ? first : world.CountedBox(new Vector2(-30f, 0f), Vector2.One).GetComponent<Rigidbody2D>()!;
        world.Step();
        g.letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        TimedGrow part = g.parts[0];
        world.StepUntil(() => part.growing, 120, "growing");
        // No frame is stepped from here on, so all the calls below count as touches within one
        // physics step.
        Vector3 reached = part.stepScale;

        Assert.True(part.CanGrow(first, Vec.Up));
        // At 135° the cosine is about −0.71, above −0.75, and the body is pushed; at 142° it is
        // about −0.79, below the limit, and the part is pinched. The last row has opposite normals
        // but two different bodies, so nothing is caught.
        Assert.Equal(pushed, part.CanGrow(second, Vec.Rotate(Vec.Up, degrees)));

        Assert.Equal(pushed, part.enabled);
        float oneStep = TimedGrow.SCALE_ADDED * Time.fixedDeltaTime / TimedGrow.GROW_TIME;
        // A pinch disables the part and takes back exactly one step of growth, returning to the
        // size at which the body still fitted.
        AssertNear(pushed ? reached : reached - new Vector3(oneStep), part.stepScale);
        // A pinched part refuses every later touch.
        Assert.Equal(pushed, part.CanGrow(first, Vec.Up));
    }

    [Fact]
    public void A_body_pinched_between_opposite_faces_stops_the_growth_that_step_one_step_smaller()
    {
        using var world = LetterScenes.Play();
        Physics2D.gravity = Vector2.Zero;
        // Two walls whose inner faces sit 0.2 apart, close to the part's centre so one step of
        // growth barely opens the gap, and a box that fits it exactly: it touches both from the
        // start, and that first contact wakes the letter.
        Grower g = Grower.Build(world, RigidbodyType2D.Kinematic, parts: 1,
            (new Vector2(-0.6f, 0f), new Vector2(1f, 2f)),
            (new Vector2(0.6f, 0f), new Vector2(1f, 2f)));
        // The walls' inner faces lie 0.6 − 0.5 = 0.1 from the centre on either side. They move
        // with the scale, so at 1.1 the gap is just 0.22 and the box is still in contact with
        // both.
        GameObject box = world.CountedBox(new Vector2(0f, 0f), new Vector2(0.2f, 1f), mass: 1f);
        // Made after the parts on purpose: its FixedUpdate has to run after theirs to see the
        // scale they have just grown to.
        ScaleProbe probe = ScaleProbe.Watch(world, g.parts[0].transform);

        // A letter stops being active once it has been hit, so this waits for the box's contact to
        // do the waking without a call from the test.
        world.StepUntil(() => !g.letter.isActive, 5, "woken by the box");
        TimedGrow part = g.parts[0];
        world.StepUntil(() => part.growing, 120, "growing");
        world.StepUntil(() => !part.enabled, 30, "pinched");

        float oneStep = TimedGrow.SCALE_ADDED * STEP / TimedGrow.GROW_TIME;
        // The last size grown to, recorded before the contacts of that step took one step back;
        // the transform itself already shows the smaller size.
        Vector3 reached = probe.lastScale;
        Assert.True(reached.X > 1f && reached.X < TimedGrow.FINAL_SCALE, $"reached {reached}");
        AssertNear(reached - new Vector3(oneStep), part.transform.localScale);
        Vector3 kept = part.transform.localScale;
        world.Step(30);
        Assert.Equal(kept, part.transform.localScale);
        Assert.NotNull(box);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void A_resting_body_is_pushed_away_unless_it_is_kinematic(RigidbodyType2D type)
    {
        using var world = LetterScenes.Play();
        Physics2D.gravity = Vector2.Zero;
        Grower g = Grower.Build(world, RigidbodyType2D.Dynamic, parts: 1, (Vector2.Zero, new Vector2(4f, 0.5f)));
        // The bar's top edge is at 0.25 and so is the box's bottom edge (0.5 − 0.25), so the two
        // touch from the start without overlapping.
        GameObject box = world.CountedBox(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), type, mass: 1f);
        Rigidbody2D boxBody = box.GetComponent<Rigidbody2D>()!;
        Vector2 boxStart = boxBody.position;

        world.StepUntil(() => !g.letter.isActive, 5, "woken by the box");
        world.StepUntil(() => g.parts[0].growing, 120, "growing");
        world.Step(6);

        // The growing letter is pushed away from the body, whichever kind it is.
        Assert.True(g.letter.body2D.velocity.Y < -0.5f, $"letter {g.letter.body2D.velocity}");
        // A kinematic body must not be moved at all, hence the exact comparisons; the letter takes
        // the push alone.
        if (type == RigidbodyType2D.Kinematic)
        {
            Assert.Equal(Vector2.Zero, boxBody.velocity);
            Assert.Equal(boxStart, boxBody.position);
        }
        else
        {
            Assert.True(boxBody.velocity.Y > 0.5f, $"box {boxBody.velocity}");
        }
    }

    [Fact]
    public void The_player_is_pushed_through_its_centre_and_another_body_at_the_contact()
    {
        using var world = LetterScenes.Play();
        Physics2D.gravity = Vector2.Zero;
        Grower left = Grower.Build(world, RigidbodyType2D.Static, parts: 1, (new Vector2(0f, 0f), new Vector2(4f, 0.5f)));
        // Both letters are built at the origin and moved apart before any frame is stepped, so
        // they do not collide with each other.
        left.letter.transform.position = new Vector3(-5f, 0f, 0f);
        Grower right = Grower.Build(world, RigidbodyType2D.Static, parts: 1, (new Vector2(0f, 0f), new Vector2(4f, 0.5f)));
        right.letter.transform.position = new Vector3(5f, 0f, 0f);
        Rigidbody2D player = world.CountedBox(new Vector2(-5f, 0.5f), new Vector2(1f, 0.5f), tag: Phys.PLAYER_STRING).GetComponent<Rigidbody2D>()!;
        Rigidbody2D other = world.CountedBox(new Vector2(5f, 0.5f), new Vector2(1f, 0.5f)).GetComponent<Rigidbody2D>()!;

        world.StepUntil(() => left.parts[0].growing && right.parts[0].growing, 150, "both growing");
        world.Step(4);

        Assert.True(player.velocity.Y > 0.5f && other.velocity.Y > 0.5f, $"player {player.velocity}, other {other.velocity}");
        // A push through the centre has no lever arm and causes almost no turning, while a push at
        // the contact point, off the centre, sets the other body spinning.
        Assert.True(MathF.Abs(player.angularVelocity) < 1f, $"player turns at {player.angularVelocity}");
        Assert.True(MathF.Abs(other.angularVelocity) > 5f, $"other turns at {other.angularVelocity}");
    }

    [Fact]
    public void A_pause_holds_the_delay_and_the_symbols()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(GrowLetter(Vector2.Zero));
        TimedGrow part = PartOf(letter);
        Transform symbol = part.m_Symbols[0];
        world.Step();
        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        world.Step(30);
        Vector3 symbolBefore = symbol.localScale;

        world.runtime.timeScale = 0f;
        // Four seconds of frames, well past the whole delay, so a delay that ran on real time
        // would have ended here.
        world.Step(240);
        Assert.False(part.growing);
        Assert.Equal(0, world.level.activatedPlatforms);
        Assert.Equal(symbolBefore, symbol.localScale);
        Assert.Equal(Vector3.One, part.transform.localScale);

        world.runtime.timeScale = 1f;
        int frames = world.StepUntil(() => part.growing, 120, "growing after the pause");
        // Half a second had run before the pause: a second is left.
        Assert.InRange(frames, 59, 61);
    }

    [Fact]
    public void The_symbols_shrink_to_zero_on_each_axis_and_never_below()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(GrowLetter(Vector2.Zero));
        TimedGrow part = PartOf(letter);
        Transform prefabSymbol = part.m_Symbols[0];
        var odd = new GameObject("Odd Symbol", letter.transform);
        // Uneven on purpose: x runs out long before y, which shows whether the axes stop
        // separately, and z starts away from the 1 it must have while shrinking.
        odd.transform.localScale = new Vector3(0.5f, 11f, 4f);
        // Replaced before the hit, so both symbols shrink through the whole delay.
        part.m_Symbols = new[] { prefabSymbol, odd.transform };
        world.Step();

        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        bool oddXReachedZero = false;
        while (!part.growing)
        {
            world.Step();
            foreach (Transform s in part.m_Symbols)
            {
                Vector3 scale = s.localScale;
                Assert.True(scale.X >= 0f && scale.Y >= 0f, $"{s.name} at {scale}");
                Assert.Equal(1f, scale.Z);
            }
            if (odd.transform.localScale.X == 0f && odd.transform.localScale.Y > 0f) oddXReachedZero = true;
            // Ends the loop with a failure if the delay never runs out.
            Assert.True(Time.time < 10f, "never grew");
        }

        Assert.True(oddXReachedZero, "x should stop at 0 while y still shrinks");
        Assert.Equal(new Vector3(0f, 0f, 1f), prefabSymbol.localScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), odd.transform.localScale);
    }

    /// <summary>A hand-made growing letter: a body, the letter, a fade and growing parts, each with box colliders.</summary>
    private sealed class Grower
    {
        public Grow letter = null!;
        public TimedGrow[] parts = [];

        public static Grower Build(Scenario<LetterScenes> world, RigidbodyType2D type, int parts, params (Vector2 at, Vector2 size)[] boxes)
        {
            // With no boxes given, each part gets a single box of one unit at its centre.
            if (boxes.Length == 0) boxes = new[] { (Vector2.Zero, new Vector2(1f, 1f)) };
            world.runtime.MakeCurrent();
            var go = new GameObject("Grower");
            Rigidbody2D body = go.AddComponent<Rigidbody2D>();
            body.bodyType = type;
            body.mass = 10f;
            body.gravityScale = 0f;
            var made = new Grower { letter = go.AddComponent<Grow>() };
            // Starts disabled, because the letter itself switches the fade on when it reports.
            go.AddComponent<FadeIn>().enabled = false;
            made.parts = new TimedGrow[parts];
            for (int p = 0; p < parts; p++)
            {
                var partObject = new GameObject("Part " + p, go.transform);
                TimedGrow part = partObject.AddComponent<TimedGrow>();
                // The delay counts from the moment a part is enabled, so it has to stay off until
                // the letter is hit.
                part.enabled = false;
                made.parts[p] = part;
                foreach ((Vector2 at, Vector2 size) in boxes)
                {
                    var bar = new GameObject("Bar", partObject.transform);
                    bar.transform.localPosition = new Vector3(at, 0f);
                    // The size is carried by the transform while the collider stays one unit
                    // square, so the part's growth enlarges the boxes and moves them outwards
                    // together.
                    bar.transform.localScale = new Vector3(size, 1f);
                    bar.AddComponent<BoxCollider2D>().size = Vector2.One;
                    bar.AddComponent<GrowCollide>();
                }
            }
            // Awake runs here, once the body, the letter, the fade and all the parts are in place,
            // so components can find one another whatever order they were added in.
            world.runtime.FlushPendingAwake();
            return made;
        }
    }

    /// <summary>Records a transform's scale in every physics step, after the growing parts made before it have grown.</summary>
    private sealed class ScaleProbe : Behaviour
    {
        public Transform target = null!;
        public Vector3 lastScale;

        /// <summary>
        /// Call it after the growing letter has been built; made earlier, the probe would record
        /// the scale from before each step's growth.
        /// </summary>
        public static ScaleProbe Watch(Scenario<LetterScenes> world, Transform target)
        {
            world.runtime.MakeCurrent();
            ScaleProbe probe = new GameObject("Scale Probe").AddComponent<ScaleProbe>();
            probe.target = target;
            world.runtime.FlushPendingAwake();
            return probe;
        }

        protected override void FixedUpdate() => lastScale = target.localScale;
    }
}
