using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Skyglass;
using Skyglass.Behaviour;
using Skyglass.Focus;

namespace Alight.Game.Tests.Scripts.CameraRig;

/// <summary>
/// Level scenes as the director expects them: the camera object with the rig, the director, the
/// shake and both pairs of follow and zoom (all starting disabled), then the level state, the menu,
/// the player's focus point and the letters, with the rig's list holding the player and every letter.
/// </summary>
internal sealed class DirectorScenes : ISceneLibrary
{
    public const float WIDE = 16f / 9f;
    /// <summary>The play zoom's minimum: letters within 8 × 16/9 + 3 across and 8 + 3 up of the camera count as near.</summary>
    public const float PLAY_MINIMUM_ZOOM = 8f;

    public DirectorScenes(params Vector2[] letters) => letterPositions = letters;

    public Vector2[] letterPositions { get; set; }
    public int sceneCount => 4;

    // The objects of the scene built last.
    public Camera2D rig { get; private set; } = null!;
    public CamState director { get; private set; } = null!;
    public Shake shake { get; private set; } = null!;
    public SmoothFollow follow { get; private set; } = null!;
    public SmoothFollow pausedFollow { get; private set; } = null!;
    public ZoomToFit zoom { get; private set; } = null!;
    public ZoomToFit pausedZoom { get; private set; } = null!;
    public GameMenu menu { get; private set; } = null!;
    public PlayerInput input { get; private set; } = null!;
    public F_Transform player { get; private set; } = null!;
    public List<PlatformBehavior> letters { get; } = new();

    public void Build(int buildIndex)
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>().aspect = WIDE;
        rig = camera.AddComponent<Camera2D>();
        director = camera.AddComponent<CamState>();
        shake = camera.AddComponent<Shake>();
        follow = Disabled(camera.AddComponent<SmoothFollow>());
        pausedFollow = Disabled(camera.AddComponent<SmoothFollow>());
        zoom = Disabled(camera.AddComponent<ZoomToFit>());
        zoom.minimumZoom = PLAY_MINIMUM_ZOOM;
        pausedZoom = Disabled(camera.AddComponent<ZoomToFit>());
        shake.enabled = false;

        SceneData level = new GameObject("SceneData").AddComponent<SceneData>();
        menu = Disabled(new GameObject("Menu").AddComponent<GameMenu>());

        var playerObject = new GameObject("Player") { tag = "Player" };
        input = playerObject.AddComponent<PlayerInput>();
        player = playerObject.AddComponent<F_Transform>();

        letters.Clear();
        for (int i = 0; i < letterPositions.Length; i++)
        {
            var go = new GameObject("Letter " + i);
            go.transform.position = new Vector3(letterPositions[i], 0f);
            letters.Add(go.AddComponent<PlatformBehavior>());
        }

        rig.AddFocus(player);
        foreach (PlatformBehavior letter in letters) rig.AddFocus(letter);
        director.m_Menu = menu;
        director.m_Follow = follow;
        director.m_PausedFollow = pausedFollow;
        director.m_Zoom = zoom;
        director.m_PausedZoom = pausedZoom;
        director.m_Input = input;
        menu.m_Input = input;
        level.m_Menu = menu;
        level.m_CamState = director;
        level.m_Shake = shake;
        level.m_Input = input;
    }

    private static T Disabled<T>(T behaviour) where T : Alight.Engine.Behaviour
    {
        behaviour.enabled = false;
        return behaviour;
    }
}
