using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes;
using Skyglass;

namespace Alight.Game.Tests.Scripts.Blocks;

/// <summary>
/// A level with just what letters lean on: persistence (for the Stars setting), a camera rig at the
/// origin showing 10 units up and down at 16:9 with its shake, and the level state. Letters and
/// boxes are added by each test after the scene is built, as the scene builder adds them after the
/// level state. The real runtime steps 1/60 s a frame, physics 0.033 s a step.
/// </summary>
internal sealed class LetterScenes : ISceneLibrary
{
    public const float HALF_HEIGHT = 10f;
    public const float ASPECT = 16f / 9f;
    public const float HALF_WIDTH = HALF_HEIGHT * ASPECT;

    /// <summary>The scene built, with the Stars setting as given, ready for letters.</summary>
    public static Scenario<LetterScenes> Play(bool stars = true)
    {
        var play = Scenario.Of(new LetterScenes());
        if (!stars) play.WriteSettings("{\"EffectsVolume\":0.4,\"MusicVolume\":0.4,\"Stars\":false}");
        play.Load(1);
        return play;
    }

    public int sceneCount => SaveLoad.TOTAL_SCENES;

    public Camera camera { get; private set; } = null!;
    public Skyglass.Behaviour.Shake shake { get; private set; } = null!;

    /// <summary>The camera's latest shake request; (0, 0) when none came since <see cref="ForgetShake"/>.</summary>
    public Vector2 shakeForce => shake.requestedForce;

    public void ForgetShake() => shake.ShakeCamera(Vector2.Zero);

    /// <summary>Creation order as the game relies on it: persistence, the camera, then the level state.</summary>
    public void Build(int buildIndex)
    {
        GameLayers.NameLayers();
        new GameObject("SaveLoad").AddComponent<SaveLoad>();
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0f, 0f, -HALF_HEIGHT);
        camera = cam.AddComponent<Camera>();
        camera.orthographicSize = HALF_HEIGHT;
        camera.aspect = ASPECT;
        cam.AddComponent<Camera2D>();
        shake = cam.AddComponent<Skyglass.Behaviour.Shake>();
        SceneData level = new GameObject("SceneData").AddComponent<SceneData>();
        level.m_Shake = shake;
    }
}
