using Alight.Engine.Physics;

namespace Alight.Engine;

/// <summary>
/// The game loop and the registry of everything alive. One runtime is current at a time; the
/// static facades (Time, SceneManager, Physics2D, Screen, Application) read it. This file holds the
/// frame and the registry; Runtime.Clocks, Runtime.Scenes and Runtime.Audio hold what their names say.
/// </summary>
public sealed partial class Runtime
{
    // Current per thread, and only per thread: a thread that never made a runtime current sees
    // none, rather than whichever runtime another thread made last.
    [ThreadStatic] private static Runtime? t_Current;

    /// <summary>Largest real step a frame may take, so a stall never floods the physics.</summary>
    public const double MAX_FRAME_STEP = 0.25;

    private readonly List<GameObject> m_Objects = new();
    private readonly List<Behaviour> m_Behaviours = new();
    // The behaviours that implement each step hook, in creation order like the list of all: most
    // behaviours (a letter's parts, UI) implement none, and a step should not have to pass them by.
    private readonly List<Behaviour> m_FixedUpdaters = new();
    private readonly List<Behaviour> m_Updaters = new();
    private readonly List<Behaviour> m_LateUpdaters = new();
    private readonly List<Behaviour> m_PendingAwake = new();
    private readonly List<Behaviour> m_StartQueue = new();
    private readonly List<(EngineObject obj, double at)> m_DelayedDestroys = new();
    private readonly List<EngineObject> m_DestroyNow = new();
    private readonly List<IRuntimeSystem> m_Systems = new();
    /// <summary>The systems that act at each phase, in the order they were added, indexed by phase.</summary>
    private readonly List<IRuntimeSystem>[] m_SystemsAt = NewPhaseLists();
    // Room for every kind of system a game asks for: the answers are forgotten whenever a system is
    // added, and the first question of a kind in play (a level's first sound) must not have to
    // grow the table.
    private readonly Dictionary<Type, IRuntimeSystem?> m_SystemsByType = new(SYSTEM_KINDS_RESERVED);
    private const int SYSTEM_KINDS_RESERVED = 64;
    private readonly List<(Behaviour owner, Action action, double at)> m_Scheduled = new();
    private readonly List<(Behaviour owner, Action action)> m_PutOff = new(PUT_OFF_RESERVED);
    private const int PUT_OFF_RESERVED = 16;
    private readonly List<Behaviour> m_Scratch = new();
    private readonly Dictionary<Type, object> m_Shared = new();
    /// <summary>Cameras live in this runtime, in the order they went live; the main camera is picked from these.</summary>
    internal readonly List<Rendering.Camera> m_LiveCameras = new();
    private int m_NextCreationOrder;
    private int m_NextComponentOrder;
    private bool m_ObjectsDirty;

    public Runtime(ISceneLibrary? scenes = null)
    {
        sceneLibrary = scenes;
        MakeCurrent();
        physics = new PhysicsWorld(this);
        rendering = new Rendering.RenderSystem();
        AddSystem(rendering);
        AddSystem(new Rendering.DebugViewSwitch(this));
    }

    public Rendering.RenderSystem rendering { get; }

    /// <summary>The runtime the static facades read. Tests and hosts make theirs current.</summary>
    public static Runtime Current => t_Current ?? throw new InvalidOperationException("No runtime is running on this thread.");

    public static bool HasCurrent => t_Current is not null;

    public void MakeCurrent()
    {
        t_Current = this;
    }

    public ISceneLibrary? sceneLibrary { get; set; }
    public PhysicsWorld physics { get; }
    public Input.InputState input { get; } = new();
    public Input.IInputSource? inputSource { get; set; }
    public IPlatformServices platform { get; set; } = new HeadlessPlatform();
    public IWindowControl window { get; set; } = new HeadlessWindow();

    /// <summary>True when no window draws and no sound plays.</summary>
    public bool headless { get; set; } = true;
    public int screenWidth { get; set; } = 1280;
    public int screenHeight { get; set; } = 720;
    public bool quitRequested { get; private set; }
    public long frameCount { get; private set; }
    public long fixedStepCount { get; private set; }
    /// <summary>What the physics steps have cost so far.</summary>
    public StepCounters stepCounters { get; } = new();

    public IReadOnlyList<GameObject> objects => m_Objects;

    /// <summary>Systems added so far; systems are never taken away, so a change in this count means a new one.</summary>
    public int systemCount => m_Systems.Count;

    public void AddSystem(IRuntimeSystem system)
    {
        m_Systems.Add(system);
        for (int phase = 0; phase < m_SystemsAt.Length; phase++)
            if (system.RunsAt((FramePhase)phase)) m_SystemsAt[phase].Add(system);
        m_SystemsByType.Clear();
    }

    private static List<IRuntimeSystem>[] NewPhaseLists()
    {
        var lists = new List<IRuntimeSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<IRuntimeSystem>();
        return lists;
    }

    /// <summary>The system of type T, created and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<Runtime, T> create) where T : class, IRuntimeSystem
    {
        T? existing = GetSystem<T>();
        if (existing is not null) return existing;
        T made = create(this);
        AddSystem(made);
        return made;
    }

    /// <summary>The first system that is a T, or null; the answer is kept until a system is added.</summary>
    public T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        // Asked for several times in every physics step (the run feeds), where a search casts
        // every system in turn.
        if (m_SystemsByType.TryGetValue(typeof(T), out IRuntimeSystem? known)) return known is null ? null : System.Runtime.CompilerServices.Unsafe.As<T>(known);
        T? found = null;
        foreach (IRuntimeSystem s in m_Systems)
            if (s is T t) { found = t; break; }
        m_SystemsByType[typeof(T)] = found;
        return found;
    }

    /// <summary>
    /// The one object of type T the running game shares across its scenes, or null. Each runtime
    /// keeps its own, so games played side by side in one process (a solver's threads, a soak)
    /// never see each other's, and a new runtime starts with none.
    /// </summary>
    public T? GetShared<T>() where T : class => m_Shared.TryGetValue(typeof(T), out object? o) ? (T)o : null;

    /// <summary>The shared object of type T, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAddShared<T>(Func<T> create) where T : class
    {
        T? existing = GetShared<T>();
        if (existing is not null) return existing;
        T made = create();
        m_Shared[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="value"/> the shared object of type T; null forgets it.</summary>
    public void SetShared<T>(T? value) where T : class
    {
        if (value is null) m_Shared.Remove(typeof(T));
        else m_Shared[typeof(T)] = value;
    }

    internal void RequestQuit() => quitRequested = true;

    // ---------------------------------------------------------------- registration

    internal int RegisterObject(GameObject go)
    {
        m_Objects.Add(go);
        return m_NextCreationOrder++;
    }

    internal void RegisterComponent(Component c)
    {
        c.m_Order = m_NextComponentOrder++;
        rendering.NoteMade(c, 1);
        if (c is not Behaviour b) return;
        b.m_Hooks = HookCache.For(b);
        b.gameObject.m_ContactHooks |= b.m_Hooks & HookMask.Contacts;
        m_Behaviours.Add(b);
        if ((b.m_Hooks & HookMask.FixedUpdate) != 0) m_FixedUpdaters.Add(b);
        if ((b.m_Hooks & HookMask.Update) != 0) m_Updaters.Add(b);
        if ((b.m_Hooks & HookMask.LateUpdate) != 0) m_LateUpdaters.Add(b);
        b.m_PendingAwake = true;
        m_PendingAwake.Add(b);
    }

    /// <summary>
    /// Runs Awake then OnEnable of newly added components, object by object in creation order, so a
    /// builder that sets fields after AddComponent sees them used only once it is done.
    /// </summary>
    public void FlushPendingAwake()
    {
        while (m_PendingAwake.Count > 0)
        {
            m_Scratch.Clear();
            m_Scratch.AddRange(m_PendingAwake);
            m_PendingAwake.Clear();
            m_Scratch.Sort(static (a, b) =>
            {
                int byObject = a.gameObject.m_CreationOrder.CompareTo(b.gameObject.m_CreationOrder);
                return byObject != 0 ? byObject : a.m_Order.CompareTo(b.m_Order);
            });
            GameObject? current = null;
            int groupStart = 0;
            for (int i = 0; i <= m_Scratch.Count; i++)
            {
                GameObject? go = i < m_Scratch.Count ? m_Scratch[i].gameObject : null;
                if (go == current && i < m_Scratch.Count) continue;
                for (int j = groupStart; j < i; j++) AwakeIfActive(m_Scratch[j]);
                for (int j = groupStart; j < i; j++) RefreshLive(m_Scratch[j]);
                current = go;
                groupStart = i;
            }
        }
    }

    private void AwakeIfActive(Behaviour b)
    {
        b.m_PendingAwake = false;
        if (b.m_Destroyed || b.m_Awoken || !b.gameObject.activeInHierarchy) return;
        b.m_Awoken = true;
        b.Awake();
    }

    /// <summary>Brings a behaviour's live state in line with its flags, running OnEnable / OnDisable.</summary>
    internal void RefreshLive(Behaviour b)
    {
        if (b.m_PendingAwake || b.m_Destroyed) return;
        bool active = b.gameObject.activeInHierarchy;
        if (active && !b.m_Awoken)
        {
            b.m_Awoken = true;
            b.Awake();
        }
        bool live = b.enabled && active && b.m_Awoken && !b.m_Destroyed;
        if (live == b.m_Live) return;
        b.m_Live = live;
        if (live)
        {
            b.OnEnable();
            if (!b.m_Started && !b.m_InStartQueue)
            {
                b.m_InStartQueue = true;
                m_StartQueue.Add(b);
            }
        }
        else
        {
            b.OnDisable();
        }
    }

    /// <summary>Lists for <see cref="OnHierarchyActiveChanged"/>, kept so switching objects on and off in play makes no garbage.</summary>
    private readonly Stack<List<Behaviour>> m_ActiveChangeLists = new();

    internal void OnHierarchyActiveChanged(GameObject go)
    {
        // A hook run from here may switch other objects on or off, so each call takes a list of its own.
        List<Behaviour> list = m_ActiveChangeLists.Count > 0 ? m_ActiveChangeLists.Pop() : new List<Behaviour>();
        try
        {
            go.GetComponentsInChildren(true, list);
            foreach (Behaviour b in list) RefreshLive(b);
        }
        finally
        {
            list.Clear();
            m_ActiveChangeLists.Push(list);
        }
        HierarchyActiveChanged?.Invoke(go);
    }

    internal event Action<GameObject>? LayerChanged;
    internal event Action<GameObject>? ParentChanged;
    internal event Action<GameObject>? HierarchyActiveChanged;

    internal void OnLayerChanged(GameObject go) => LayerChanged?.Invoke(go);
    internal void OnParentChanged(GameObject go) => ParentChanged?.Invoke(go);

    private void RunStarts()
    {
        if (m_StartQueue.Count == 0) return;
        for (int i = 0; i < m_StartQueue.Count; i++)
        {
            Behaviour b = m_StartQueue[i];
            b.m_InStartQueue = false;
            if (!b.m_Live || b.m_Started) continue;
            b.m_Started = true;
            b.Start();
        }
        m_StartQueue.Clear();
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(double realDelta)
    {
        MakeCurrent();
        RunPutOff();
        LoadPendingScene();
        AdvanceClocks(realDelta);
        // Devices first, so a press reaches this frame's physics steps rather than the next frame's.
        inputSource?.Poll(input);
        input.NoteDeviceUse();
        RunSystems(FramePhase.DevicesPolled);
        RunPhysicsSteps();

        RunSystems(FramePhase.Input);

        FlushPendingAwake();
        RunStarts();
        RunScheduled();
        RunHook(HookMask.Update);
        FlushPendingAwake();
        RunStarts();
        RunHook(HookMask.LateUpdate);
        RunSystems(FramePhase.PostLateUpdate);
        RunSystems(FramePhase.Render);

        ProcessDestroys();
        EndSceneFirstFrame();
        input.EndFrame();
        frameCount++;
    }

    private void RunSystems(FramePhase phase)
    {
        // Counted afresh each time round: a system added by another at this phase runs at it too.
        List<IRuntimeSystem> systems = m_SystemsAt[(int)phase];
        for (int i = 0; i < systems.Count; i++) systems[i].OnPhase(phase);
    }

    private void RunPhysicsSteps()
    {
        physics.RestorePhysicsPoses();
        if (m_TimeScale > 0f)
        {
            double step = m_FixedDeltaTime;
            // A scene load asked for in a step ends the frame's steps: the new scene then begins on
            // the same step whatever the frame rate, instead of after however many steps were left.
            while (m_FixedTimeD + step <= m_TimeD + 1e-9 && !isSceneLoadPending)
            {
                m_FixedTimeD += step;
                long startTicks = CostClock.Now();
                long startBytes = GC.GetAllocatedBytesForCurrentThread();
                m_InFixedStep = true;
                FlushPendingAwake();
                RunStarts();
                RunSystems(FramePhase.PhysicsStepStarting);
                RunHook(HookMask.FixedUpdate);
                FlushPendingAwake();
                bool parts = stepCounters.timeParts;
                long physicsTicks = parts ? CostClock.Now() : 0;
                physics.Step(m_FixedDeltaTime);
                FlushPendingAwake();
                m_InFixedStep = false;
                fixedStepCount++;
                long afterTicks = parts ? CostClock.Now() : 0;
                RunSystems(FramePhase.PhysicsStepped);
                stepCounters.simulationBytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
                // Unless the parts are timed, the cost clock is read twice a step here and twice
                // around the solver, no more: each reading costs about as much as a small hook.
                long endTicks = CostClock.Now();
                long stepTicks = endTicks - startTicks;
                if (parts)
                {
                    stepCounters.hookTicks += physicsTicks - startTicks;
                    stepCounters.afterStepTicks += endTicks - afterTicks;
                }
                stepCounters.simulationTicks += stepTicks;
                stepCounters.lastStepTicks = stepTicks;
                stepCounters.steps++;
            }
        }
        float alpha = m_FixedDeltaTime > 0f ? (float)((m_TimeD - m_FixedTimeD) / m_FixedDeltaTime) : 1f;
        physics.Interpolate(Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>Runs one hook on every live behaviour that overrides it, in creation order.</summary>
    private void RunHook(HookMask hook)
    {
        List<Behaviour> list = hook switch
        {
            HookMask.FixedUpdate => m_FixedUpdaters,
            HookMask.Update => m_Updaters,
            _ => m_LateUpdaters,
        };
        // Behaviours made by a hook wait for the next pass, as they always have.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (!b.m_Live) continue;
            switch (hook)
            {
                case HookMask.FixedUpdate: b.FixedUpdate(); break;
                case HookMask.Update: b.Update(); break;
                case HookMask.LateUpdate: b.LateUpdate(); break;
            }
        }
    }

    internal void PutOffToNextFrame(Behaviour owner, Action action) => m_PutOff.Add((owner, action));

    /// <summary>
    /// Runs the work put off to the start of the next frame (<see cref="Behaviour.InvokeNextFrame"/>)
    /// now. A frame starts with it; a host that stops calls it once more, so work put off in the
    /// last frame, a save among it, is still done.
    /// </summary>
    public void RunPutOff()
    {
        MakeCurrent();
        // Work put off by this work waits for the next frame in its turn.
        int count = m_PutOff.Count;
        for (int i = 0; i < count; i++)
        {
            (Behaviour owner, Action action) = m_PutOff[i];
            if (!owner.m_Destroyed) action();
        }
        m_PutOff.RemoveRange(0, count);
    }

    internal void Schedule(Behaviour owner, Action action, float delay) =>
        m_Scheduled.Add((owner, action, m_TimeD + delay));

    private void RunScheduled()
    {
        for (int i = 0; i < m_Scheduled.Count; i++)
        {
            var (owner, action, at) = m_Scheduled[i];
            if (owner.m_Destroyed) { m_Scheduled.RemoveAt(i--); continue; }
            if (at > m_TimeD) continue;
            m_Scheduled.RemoveAt(i--);
            action();
        }
    }

    // ---------------------------------------------------------------- destroy

    internal void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.m_Destroyed) return;
        if (delay > 0f)
        {
            m_DelayedDestroys.Add((obj, m_TimeD + delay));
            return;
        }
        if (obj is GameObject go)
        {
            if (go.m_DestroyRequested) return;
            go.m_DestroyRequested = true;
        }
        m_DestroyNow.Add(obj);
    }

    private void ProcessDestroys()
    {
        for (int i = 0; i < m_DelayedDestroys.Count; i++)
        {
            if (m_DelayedDestroys[i].at > m_TimeD) continue;
            RequestDestroy(m_DelayedDestroys[i].obj, 0f);
            m_DelayedDestroys.RemoveAt(i--);
        }
        if (m_DestroyNow.Count == 0) return;
        for (int i = 0; i < m_DestroyNow.Count; i++)
        {
            switch (m_DestroyNow[i])
            {
                case GameObject go: DestroyObjectNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        m_DestroyNow.Clear();
        PurgeDestroyed();
    }

    /// <summary>Destroys a game object and its children at once (scene unloads, end of frame).</summary>
    internal void DestroyObjectNow(GameObject go)
    {
        if (go.m_Destroyed) return;
        for (int i = go.transform.childCount - 1; i >= 0; i--)
            DestroyObjectNow(go.transform.GetChild(i).gameObject);
        for (int i = go.m_Components.Count - 1; i >= 0; i--)
            DestroyComponentNow(go.m_Components[i]);
        go.transform.parent?.children.Remove(go.transform);
        Transform.WatchersChanged();
        go.m_Destroyed = true;
        m_ObjectsDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.m_Destroyed) return;
        if (c is Behaviour b)
        {
            if (b.m_Live)
            {
                b.m_Live = false;
                b.OnDisable();
            }
            if (b.m_Awoken) b.OnDestroy();
        }
        c.m_Destroyed = true;
        rendering.NoteMade(c, -1);
        c.m_GameObject?.m_Components.Remove(c);
        m_ObjectsDirty = true;
    }

    private void PurgeDestroyed()
    {
        if (!m_ObjectsDirty) return;
        m_ObjectsDirty = false;
        m_Objects.RemoveAll(static o => o.m_Destroyed);
        m_Behaviours.RemoveAll(static b => b.m_Destroyed);
        m_FixedUpdaters.RemoveAll(static b => b.m_Destroyed);
        m_Updaters.RemoveAll(static b => b.m_Destroyed);
        m_LateUpdaters.RemoveAll(static b => b.m_Destroyed);
        m_PendingAwake.RemoveAll(static b => b.m_Destroyed);
    }

    // ---------------------------------------------------------------- lookups

    internal GameObject? FindObject(string name)
    {
        foreach (GameObject go in m_Objects)
            if (!go.m_Destroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in m_Objects)
            if (!go.m_Destroyed && go.CompareTag(tag) && go.activeInHierarchy) return go;
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (GameObject go in m_Objects)
        {
            if (go.m_Destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (GameObject go in m_Objects)
        {
            if (go.m_Destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (Component c in go.m_Components)
                if (c is T t && !c.m_Destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Root objects of the active scene (kept objects excluded), in creation order.</summary>
    public GameObject[] GetRootObjects(bool includePersistent = false)
    {
        var list = new List<GameObject>();
        foreach (GameObject go in m_Objects)
            if (!go.m_Destroyed && go.transform.parent is null && (includePersistent || !go.m_Persistent)) list.Add(go);
        return list.ToArray();
    }
}
