/*
 * Pins down the order in which a Runtime calls behaviours, systems and scene loads, and how frame
 * time turns into physics steps. Each test makes its Runtime first, because the GameObjects
 * created afterwards are never handed one and attach to the current runtime. Small behaviours and
 * a fake scene library write what they receive into lists, and the test drives the runtime with
 * FlushPendingAwake or Frame and compares the list. Time is passed in as a number of seconds per
 * frame, so the step counts follow from arithmetic and not from the machine's clock.
 */
namespace Alight.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared log, tagged with its name.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Has to be assigned before the first hook runs, since each hook adds to it without a null
    /// check.
    /// </summary>
    public List<string> log = null!;
    public string id = "";

    protected internal override void Awake() => log.Add(id + ".Awake");
    protected internal override void OnEnable() => log.Add(id + ".OnEnable");
    protected internal override void OnDisable() => log.Add(id + ".OnDisable");
    protected internal override void Start() => log.Add(id + ".Start");
    protected internal override void FixedUpdate() => log.Add(id + ".FixedUpdate");
    protected internal override void Update() => log.Add(id + ".Update");
    protected internal override void LateUpdate() => log.Add(id + ".LateUpdate");
    protected internal override void OnDestroy() => log.Add(id + ".OnDestroy");
}

/// <summary>
/// Stands in for the game's scenes: it records the index of each build, then lets the test create
/// that scene's objects through onBuild. With no callback set, a build leaves the scene empty.
/// </summary>
internal sealed class SceneList : ISceneLibrary
{
    public readonly List<int> built = new();
    public Action<int>? onBuild;
    public int sceneCount => 3;

    public void Build(int buildIndex)
    {
        built.Add(buildIndex);
        onBuild?.Invoke(buildIndex);
    }
}

public class LifecycleTests
{
    /// <summary>
    /// Sets the log after AddComponent has returned, which works only because waking is put off
    /// until a flush, a frame or an activation. An Awake run inside AddComponent would hit the null
    /// log.
    /// </summary>
    private static Probe AddProbe(GameObject go, List<string> log, string id)
    {
        Probe p = go.AddComponent<Probe>();
        p.log = log;
        p.id = id;
        return p;
    }

    [Fact]
    public void Objects_built_in_order_run_creation_and_enable_steps_in_that_order()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var a = new GameObject("A");
        var b = new GameObject("B");
        // B gets its probe first although A was created first, so the expected log shows that
        // waking follows the order of the objects, not of the added components. Each object also
        // finishes Awake and OnEnable before the next one begins.
        AddProbe(b, log, "B");
        AddProbe(a, log, "A");
        rt.FlushPendingAwake();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, log);
    }

    [Fact]
    public void Start_runs_once_before_the_first_physics_step_and_frame_step()
    {
        // A step shorter than the frame (0.01 against about 0.0167) makes sure a FixedUpdate is
        // logged. Without one, IndexOf would give -1 and the order check below would fail.
        var rt = new Runtime { fixedDeltaTime = 0.01f };
        var log = new List<string>();
        AddProbe(new GameObject("A"), log, "A");
        rt.Frame(1 / 60.0);
        rt.Frame(1 / 60.0);
        int start = log.IndexOf("A.Start");
        Assert.True(start >= 0);
        Assert.Equal(1, log.Count(s => s == "A.Start"));
        Assert.True(start < log.IndexOf("A.FixedUpdate"));
        Assert.True(start < log.IndexOf("A.Update"));
        Assert.True(log.IndexOf("A.Update") < log.IndexOf("A.LateUpdate"));
    }

    [Fact]
    public void Disabling_a_parent_disables_and_reenables_its_children_live_components()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.transform);
        Probe live = AddProbe(child, log, "C");
        Probe off = AddProbe(child, log, "Off");
        // Switched off before waking, so it must stay silent when the parent is toggled; only the
        // live probe may log. The log is cleared after the flush to leave out the waking itself.
        off.enabled = false;
        rt.FlushPendingAwake();
        log.Clear();

        parent.SetActive(false);
        Assert.False(live.isActiveAndEnabled);
        Assert.Equal(new[] { "C.OnDisable" }, log);

        log.Clear();
        parent.SetActive(true);
        Assert.True(live.isActiveAndEnabled);
        Assert.False(off.isActiveAndEnabled);
        Assert.Equal(new[] { "C.OnEnable" }, log);
    }

    [Fact]
    public void Component_on_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var go = new GameObject("A");
        // The object is inactive before the probe is added, so the flush must pass over it. The
        // later SetActive(true) has to run both hooks within the call, as no flush or frame
        // follows it.
        go.SetActive(false);
        AddProbe(go, log, "A");
        rt.FlushPendingAwake();
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_equals_null()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var go = new GameObject("A");
        AddProbe(go, log, "A");
        rt.Frame(1 / 60.0);
        EngineObject.Destroy(go);
        // The variable still refers to the same object throughout, so the later comparison with
        // null rests on EngineObject's own equality, which reports a destroyed object as null.
        Assert.True(go != null);
        Assert.DoesNotContain("A.OnDestroy", log);
        rt.Frame(1 / 60.0);
        Assert.True(go == null);
        // The second frame logs its Update and LateUpdate too, so finding the teardown pair in the
        // last two places shows that it comes after them.
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, log.Skip(log.Count - 2));
    }

    [Fact]
    public void A_scene_load_takes_effect_the_next_frame_and_kept_objects_survive_it()
    {
        var scenes = new SceneList();
        var rt = new Runtime(scenes);
        GameObject? sceneObject = null;
        scenes.onBuild = i => sceneObject = new GameObject("scene" + i);
        rt.LoadSceneNow(0);
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Holds on to scene 0's object, because the callback overwrites sceneObject when scene 1
        // is built.
        GameObject first = sceneObject!;

        rt.LoadScene(1);
        // LoadScene only files the request: the old index and the old object must both last until
        // the next Frame.
        Assert.Equal(0, rt.activeSceneBuildIndex);
        Assert.True(first != null);

        rt.Frame(1 / 60.0);
        Assert.Equal(1, rt.activeSceneBuildIndex);
        Assert.True(first == null);
        Assert.True(kept != null);
        Assert.Equal(new[] { 0, 1 }, scenes.built);
        // A kept object outlives the scene but is not listed among the root objects.
        Assert.DoesNotContain(kept, rt.GetRootObjects());
    }

    /// <summary>Logs the frame phases a system sees into the probes' log.</summary>
    private sealed class PhaseLog : IRuntimeSystem, Alight.Engine.Input.IInputSource
    {
        public List<string> log = null!;
        public void Poll(Alight.Engine.Input.InputState state) => log.Add("Poll");
        public void OnPhase(FramePhase phase)
        {
            // Other phases are left out so that the expected list holds only the ones this test is
            // about. Serving as both input source and system puts polls and phases into one log,
            // in the order they happen.
            if (phase is FramePhase.DevicesPolled or FramePhase.PhysicsStepStarting or FramePhase.PhysicsStepped or FramePhase.Input) log.Add(phase.ToString());
        }
    }

    /// <summary>
    /// Devices first, so a press reaches the frame's own steps; each step opens with a phase before
    /// any FixedUpdate (where a replay writes its commands) and closes with one; pointer events after.
    /// </summary>
    [Fact]
    public void A_frame_polls_the_devices_before_its_physics_steps_and_reports_each_step()
    {
        var rt = new Runtime { fixedDeltaTime = 0.01f };
        var log = new List<string>();
        var source = new PhaseLog { log = log };
        rt.inputSource = source;
        rt.AddSystem(source);
        AddProbe(new GameObject("A"), log, "A");
        rt.FlushPendingAwake();
        // 0.025 s holds two steps of 0.01 s with 0.005 s left over, hence two step groups in the
        // expected list.
        rt.Frame(0.025);
        log.RemoveAll(static e => e is "A.Awake" or "A.OnEnable" or "A.Start");
        Assert.Equal(new[]
        {
            "Poll", "DevicesPolled",
            "PhysicsStepStarting", "A.FixedUpdate", "PhysicsStepped",
            "PhysicsStepStarting", "A.FixedUpdate", "PhysicsStepped",
            "Input", "A.Update", "A.LateUpdate",
        }, log);
    }

    /// <summary>The new scene then starts on the same step whatever the frame rate.</summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.1)]
    public void A_scene_load_asked_for_in_a_physics_step_ends_the_frames_steps(double frame)
    {
        var scenes = new SceneList();
        var rt = new Runtime(scenes) { fixedDeltaTime = 0.01f };
        rt.LoadSceneNow(0);
        var loader = new GameObject("loader").AddComponent<LoadOnStep>();
        // At 0.1 s a frame has time for about ten steps, so a count of 3 shows that the request
        // cut the loop short. At 1/60 s the third step falls in the second frame.
        loader.atStep = 3;
        rt.FlushPendingAwake();

        while (!rt.isSceneLoadPending) rt.Frame(frame);
        Assert.Equal(3, rt.fixedStepCount);
        rt.Frame(frame);
        Assert.Equal(1, rt.activeSceneBuildIndex);
    }

    private sealed class LoadOnStep : Behaviour
    {
        public long atStep;
        protected internal override void FixedUpdate()
        {
            // Inside FixedUpdate the count covers finished steps only, so the third step reads 2,
            // which is atStep - 1.
            if (Time.fixedStepCount == atStep - 1) SceneManager.LoadScene(1);
        }
    }

    [Fact]
    public void With_time_scale_zero_no_physics_step_runs_but_frame_steps_and_the_real_clock_do()
    {
        var rt = new Runtime { fixedDeltaTime = 0.033f };
        var log = new List<string>();
        AddProbe(new GameObject("A"), log, "A");
        rt.timeScale = 0f;
        // Thirty frames of 1/60 s make 0.5 s on the unscaled clock, while the scaled clock stays
        // at 0 and so never pays for a step.
        for (int i = 0; i < 30; i++) rt.Frame(1 / 60.0);
        Assert.DoesNotContain("A.FixedUpdate", log);
        Assert.Equal(30, log.Count(s => s == "A.Update"));
        Assert.Equal(0f, rt.time);
        Assert.Equal(0.5f, rt.unscaledTime, 3);
    }

    /// <summary>
    /// Thirty steps of 0.033 s take 0.99 s and a 31st would end at 1.023 s. Fifty steps of 0.02 s
    /// end right at 1 s, where rounding may lose the last one, so one step fewer is accepted.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, 0.033f, 60, 30)]
    [InlineData(1 / 30.0, 0.033f, 30, 30)]
    [InlineData(1 / 144.0, 0.033f, 144, 30)]
    [InlineData(1 / 60.0, 0.02f, 60, 50)]
    public void Physics_steps_per_second_follow_the_fixed_step_at_any_frame_rate(double frame, float step, int frames, int expectedSteps)
    {
        var rt = new Runtime { fixedDeltaTime = step };
        for (int i = 0; i < frames; i++) rt.Frame(frame);
        // One second of frames: the steps are those whose end fits in it.
        Assert.InRange(rt.fixedStepCount, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Sixty_hertz_frames_with_a_0_033_step_alternate_between_zero_and_one_step()
    {
        // Twelve frames last 0.2 s: six steps take 0.198 s and a seventh would need 0.231 s. A
        // frame is about half a step long, so none may run two.
        var rt = new Runtime { fixedDeltaTime = 0.033f };
        var perFrame = new List<long>();
        for (int i = 0; i < 12; i++)
        {
            long before = rt.fixedStepCount;
            rt.Frame(1 / 60.0);
            perFrame.Add(rt.fixedStepCount - before);
        }
        Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        Assert.Equal(6, perFrame.Sum());
    }

    [Fact]
    public void A_stalled_frame_is_capped_so_it_never_floods_the_physics()
    {
        var rt = new Runtime { fixedDeltaTime = 0.033f };
        // Uncapped, 5 s would hold 151 steps of 0.033 s. Seven or eight steps mean the frame
        // counted for only about a quarter of a second.
        rt.Frame(5.0);
        Assert.InRange(rt.fixedStepCount, 7, 8);
    }

    [Fact]
    public void During_a_physics_step_time_reads_the_step_clock()
    {
        var rt = new Runtime { fixedDeltaTime = 0.033f };
        var seen = new List<(float time, float fixedTime, float dt)>();
        new GameObject("A").AddComponent<StepClockProbe>().seen = seen;
        for (int i = 0; i < 10; i++) rt.Frame(1 / 60.0);
        // Assert.All passes on an empty list, so this makes sure steps were really seen; ten
        // frames last about 0.167 s, room for five.
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal(s.fixedTime, s.time));
        Assert.All(seen, s => Assert.Equal(0.033f, s.dt));
    }

    private sealed class StepClockProbe : Behaviour
    {
        /// <summary>
        /// The tuple is matched by position to the test's named one: time, fixedTime, then
        /// deltaTime.
        /// </summary>
        public List<(float, float, float)> seen = null!;
        protected internal override void FixedUpdate() => seen.Add((Time.time, Time.fixedTime, Time.deltaTime));
    }

    /// <summary>Puts off one log line from its first FixedUpdate, and from that work one more.</summary>
    private sealed class PuttingOff : Behaviour
    {
        public List<string> log = null!;
        /// <summary>
        /// Limits the putting off to the first step; otherwise each later step would queue more
        /// work and the expected logs would keep growing.
        /// </summary>
        private bool m_Done;

        protected internal override void FixedUpdate()
        {
            log.Add("FixedUpdate");
            if (m_Done) return;
            m_Done = true;
            InvokeNextFrame(() =>
            {
                log.Add("put off");
                // Queued while put-off work is already running, so it must wait for the following
                // frame and not join the current pass.
                InvokeNextFrame(() => log.Add("put off by the put-off work"));
            });
        }

        protected internal override void Update() => log.Add("Update");
    }

    [Fact]
    public void Work_put_off_in_a_step_runs_at_the_start_of_the_next_frame_and_not_for_a_destroyed_behaviour()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var go = new GameObject("A");
        go.AddComponent<PuttingOff>().log = log;
        rt.FlushPendingAwake();
        // A frame exactly one step long gives one FixedUpdate per frame, which keeps the log easy
        // to index.
        double step = Time.fixedDeltaTime;

        rt.Frame(step);
        Assert.Equal(new[] { "FixedUpdate", "Update" }, log);
        rt.Frame(step);
        Assert.Equal(new[] { "FixedUpdate", "Update", "put off", "FixedUpdate", "Update" }, log);
        rt.Frame(step);
        // The first two frames wrote entries 0 to 4, so index 5 is the first thing the third frame
        // did, ahead of its FixedUpdate.
        Assert.Equal("put off by the put-off work", log[5]);

        // A host that stops runs what is owed at once.
        go.GetComponent<PuttingOff>()!.InvokeNextFrame(() => log.Add("owed at the stop"));
        // No frame runs between the request and this call, so the line can only have come from
        // RunPutOff itself.
        rt.RunPutOff();
        Assert.Equal("owed at the stop", log[^1]);

        // Work put off by a behaviour destroyed at the end of that frame is dropped.
        var otherLog = new List<string>();
        var other = new GameObject("B");
        other.AddComponent<PuttingOff>().log = otherLog;
        rt.FlushPendingAwake();
        // Destruction waits for the end of the frame, so B still gets one FixedUpdate, which
        // queues its work, and one Update. The second frame must then add nothing, neither the
        // queued line nor another hook.
        EngineObject.Destroy(other);
        rt.Frame(step);
        rt.Frame(step);
        Assert.Equal(new[] { "FixedUpdate", "Update" }, otherLog);
    }
}
