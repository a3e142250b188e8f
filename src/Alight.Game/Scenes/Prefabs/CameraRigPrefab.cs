using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Skyglass;
using Skyglass.Behaviour;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The camera object of a scene: the orthographic camera, the rig held inside the level's limits,
/// the shake, and two follow-and-zoom pairs, one for play and one for the overview. In a level the
/// director goes on it too and switches the pairs, the shake and the menu on as play starts, so
/// they are all made switched off; scenes without a director get the play pair switched on.
/// </summary>
public static class CameraRigPrefab
{
    // Play: the player's focus leads by 0.6 s of its velocity, which the follow's lag of
    // 1 / speed seconds nearly cancels, so the board sits near the middle at full run.
    public static readonly Vector2 PLAY_FOLLOW_SPEED = new(2f, 2f);
    /// <summary>The play zoom never frames tighter than this: a 24-unit tall view.</summary>
    public const float PLAY_MINIMUM_ZOOM = 12f;

    // Overview: quicker and settling closer, since it has half a second to carry the camera from
    // the whole level to the player and must come to rest on a still picture while paused.
    public static readonly Vector2 OVERVIEW_FOLLOW_SPEED = new(4f, 4f);
    public static readonly Vector2 OVERVIEW_STILL = new(0.25f, 0.5f);
    public static readonly Vector2 OVERVIEW_MOVING = new(0.5f, 0.5f);
    public const float OVERVIEW_ZOOM_SPEED = 2.5f;
    public const float OVERVIEW_ZOOM_STILL = 0.5f;

    // A knock's force is the struck letter's momentum, and a letter of this game weighs its bars'
    // area: a floating letter hit at speed carries a few hundred. The kick is a share of the view,
    // so these give a nudge of a few percent of the view's height, never more than a tenth.
    /// <summary>Kick per unit of momentum, in orthographic sizes.</summary>
    public const float SHAKE_SCALE = 0.0004f;
    /// <summary>Largest kick, in orthographic sizes.</summary>
    public const float SHAKE_MAXIMUM = 0.1f;

    public static readonly Color BACKGROUND = new(0.02f, 0.03f, 0.08f, 1f);

    /// <summary>The rig's objects, play pair first.</summary>
    public sealed record Rig(Camera camera, Camera2D rig, Shake shake, SmoothFollow follow, SmoothFollow overviewFollow, ZoomToFit zoom, ZoomToFit overviewZoom, CamState? director);

    /// <param name="limits">The level's camera limits.</param>
    /// <param name="look">Where the camera looks first, before anything frames it.</param>
    /// <param name="withDirector">A level's camera: the director decides the framing.</param>
    public static Rig Create(Rect limits, Vector2 look, bool withDirector)
    {
        var go = new GameObject("Camera");
        Camera camera = go.AddComponent<Camera>();
        camera.backgroundColor = BACKGROUND;
        camera.orthographicSize = PLAY_MINIMUM_ZOOM;
        Camera2D rig = go.AddComponent<Camera2D>();
        rig.cameraLimits = limits;
        rig.position2D = look;

        // The director needs the shake beside it when it wakes, so the shake comes first.
        Shake shake = go.AddComponent<Shake>();
        shake.m_Scale = SHAKE_SCALE;
        shake.m_MaxShakeForce = SHAKE_MAXIMUM;
        shake.strength = PlayerOptions.instance?.shakeFactor ?? 1f;
        SmoothFollow follow = go.AddComponent<SmoothFollow>();
        follow.speed = PLAY_FOLLOW_SPEED;
        ZoomToFit zoom = go.AddComponent<ZoomToFit>();
        zoom.minimumZoom = PLAY_MINIMUM_ZOOM;
        SmoothFollow overviewFollow = go.AddComponent<SmoothFollow>();
        overviewFollow.speed = OVERVIEW_FOLLOW_SPEED;
        overviewFollow.stillThreshold = OVERVIEW_STILL;
        overviewFollow.m_MovingThreshold = OVERVIEW_MOVING;
        ZoomToFit overviewZoom = go.AddComponent<ZoomToFit>();
        overviewZoom.speed = OVERVIEW_ZOOM_SPEED;
        overviewZoom.stillThreshold = OVERVIEW_ZOOM_STILL;
        overviewZoom.minimumZoom = PLAY_MINIMUM_ZOOM;
        overviewFollow.enabled = false;
        overviewZoom.enabled = false;

        CamState? director = null;
        if (withDirector)
        {
            shake.enabled = false;
            follow.enabled = false;
            zoom.enabled = false;
            director = go.AddComponent<CamState>();
            director.m_Follow = follow;
            director.m_PausedFollow = overviewFollow;
            director.m_Zoom = zoom;
            director.m_PausedZoom = overviewZoom;
        }
        return new Rig(camera, rig, shake, follow, overviewFollow, zoom, overviewZoom, director);
    }
}
