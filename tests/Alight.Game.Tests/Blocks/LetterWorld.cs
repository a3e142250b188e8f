using System.Numerics;
using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;
using Skyglass;

namespace Alight.Game.Tests.Blocks;

/// <summary>
/// A headless level with just what letters lean on: persistence (for the Stars setting), a camera
/// rig at the origin showing 10 units up and down at 16:9 with its shake, and the level state.
/// Letters and boxes are added by each test after the scene is built, as the scene builder adds
/// them after the level state. The real runtime steps 1/60 s a frame, physics 0.033 s a step.
/// </summary>
internal sealed class LetterWorld : IDisposable
{
    private readonly TestDataFolder m_Data = new();

    public const float HALF_HEIGHT = 10f;
    public const float ASPECT = 16f / 9f;
    public const float HALF_WIDTH = HALF_HEIGHT * ASPECT;

    public LetterWorld(bool stars = true)
    {
        if (!stars) File.WriteAllText(Path.Combine(dataPath, "Settings.json"), "{\"EffectsVolume\":0.4,\"MusicVolume\":0.4,\"Stars\":false}");
        host = new HeadlessHost(new Scenes(this), dataPath: dataPath);
        host.Load(1);
    }

    public string dataPath => m_Data.path;
    public HeadlessHost host { get; }
    public Runtime runtime => host.runtime;
    public Camera camera { get; private set; } = null!;
    public Skyglass.Behaviour.Shake shake { get; private set; } = null!;
    public SceneData level => SceneData.instance ?? throw new InvalidOperationException("No level state.");
    public SaveLoad save => SaveLoad.instance ?? throw new InvalidOperationException("No persistence.");

    /// <summary>The camera's latest shake request; (0, 0) when none came since <see cref="ForgetShake"/>.</summary>
    public Vector2 shakeForce => shake.requestedForce;

    public void ForgetShake() => shake.ShakeCamera(Vector2.Zero);

    public PlatformBehavior Letter(LetterEntry entry)
    {
        runtime.MakeCurrent();
        PlatformBehavior letter = LetterPrefab.Create(entry);
        runtime.FlushPendingAwake();
        return letter;
    }

    /// <summary>A box; with <paramref name="body"/> null it is bodiless static geometry.</summary>
    public GameObject Box(Vector2 centre, Vector2 size, RigidbodyType2D? body = RigidbodyType2D.Dynamic, string tag = "Untagged", float mass = 1f)
    {
        runtime.MakeCurrent();
        var go = new GameObject("Box") { tag = tag };
        go.transform.position = new Vector3(centre, 0f);
        if (body is RigidbodyType2D type)
        {
            Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = type;
            rb.mass = mass;
        }
        go.AddComponent<BoxCollider2D>().size = size;
        go.AddComponent<ContactCounter>();
        runtime.FlushPendingAwake();
        return go;
    }

    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Frames until the condition holds (checked before each); fails the test past the limit.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Step();
        }
        throw new Xunit.Sdk.XunitException($"not {what} within {maxFrames} frames");
    }

    public void Dispose()
    {
        runtime.timeScale = 1f;
        m_Data.Dispose();
    }

    /// <summary>Creation order as the game relies on it: persistence, the camera, then the level state.</summary>
    private sealed class Scenes : ISceneLibrary
    {
        private readonly LetterWorld m_World;

        public Scenes(LetterWorld world) => m_World = world;

        public int sceneCount => SaveLoad.TOTAL_SCENES;

        public void Build(int buildIndex)
        {
            GameLayers.NameLayers();
            new GameObject("SaveLoad").AddComponent<SaveLoad>();
            var cam = new GameObject("Camera");
            cam.transform.position = new Vector3(0f, 0f, -HALF_HEIGHT);
            m_World.camera = cam.AddComponent<Camera>();
            m_World.camera.orthographicSize = HALF_HEIGHT;
            m_World.camera.aspect = ASPECT;
            cam.AddComponent<Camera2D>();
            m_World.shake = cam.AddComponent<Skyglass.Behaviour.Shake>();
            SceneData level = new GameObject("SceneData").AddComponent<SceneData>();
            level.m_Shake = m_World.shake;
        }
    }
}
