using System.Numerics;
using Alight.Engine;
using Skyglass;
using Skyglass.Behaviour;
using Skyglass.Focus;

/// <summary>
/// The level's camera director. A new level opens on a still overview of every letter, then the
/// camera zooms in on the player and play starts; a level entered again after a death skips the
/// overview. During play it looks every two seconds for an unlit letter near the camera and, when
/// there is none, leans the frame partly toward the unlit ones so the player sees where to go.
/// Holding zoom-out, or pausing, shows every unlit letter with the overview's follow and zoom pair.
/// It works only through the rig's focus list and margin, the letters' influence and which
/// behaviours are enabled.
/// </summary>
public sealed class CamState : Alight.Engine.Behaviour
{
    public enum State
    {
        FirstFrame = 0,
        Start = 1,
        Zoom = 2,
        Done = 3,
        Respawn = 4,
    }

    /// <summary>How far outside the play view, world units, a letter still counts as near.</summary>
    private const float OUT_OF_CAMERA_THRESHOLD = 3.0f;
    /// <summary>Rig margin for the overview, world units.</summary>
    private const float RECT_ADDED_ZOOMED = 10.0f;
    /// <summary>Rig margin for play, world units.</summary>
    private const float RECT_ADDED_DEFAULT = 15.0f;
    /// <summary>Seconds of real time the camera takes from the overview to the player.</summary>
    public const float CAMERA_TIMER = 0.5f;
    /// <summary>Seconds of real time before play on a level entered again.</summary>
    public const float RESPAWN_TIMER = 0.35f;
    /// <summary>Seconds of game time between two looks for a near letter.</summary>
    private const float CHECK_TIMER = 2.0f;
    /// <summary>Rig margin around the player at the win, world units.</summary>
    private const float MOBILE_WIN_ZOOM = 24.0f;
    /// <summary>Rig margin set first, before the director knows which framing it starts with.</summary>
    private const float MOBILE_ADDED_SPACE = 12.0f;
    /// <summary>What a play zoom without its behaviour would use as its minimum.</summary>
    private const float FALLBACK_MINIMUM_ZOOM = 5.0f;

    private Camera2D m_Camera = null!;
    // Scene-set: the menu, the play and overview pairs of follow and zoom, the command record.
    internal GameMenu? m_Menu;
    internal SmoothFollow? m_Follow;
    internal SmoothFollow? m_PausedFollow;
    internal ZoomToFit? m_Zoom;
    internal ZoomToFit? m_PausedZoom;
    internal PlayerInput? m_Input;
    private Shake? m_Shake;
    /// <summary>Letters not yet reported lit, in scene order.</summary>
    internal readonly List<Focus2D> m_RemainingPlatforms = new();
    /// <summary>Every letter of the level, in scene order.</summary>
    internal readonly List<Focus2D> m_AllPlatforms = new();
    private bool m_CurrentLevel;
    private bool m_Skip;
    private bool m_ZoomedOut = true;
    /// <summary>Deadline of the current state, seconds; real time before play, game time during it.</summary>
    private float m_Timer = 3.5f;
    /// <summary>The whole pull toward the unlit letters, shared among them.</summary>
    private static readonly Vector2 FINAL_INFLUENCE = new(0.35f, 0.35f);
    private State m_State = State.FirstFrame;

    public State state => m_State;

    /// <summary>True while every unlit letter is being shown: before play, while zoomed out or paused.</summary>
    public bool zoomedOut => m_ZoomedOut;

    /// <summary>This scene is the level entered last, so its overview is skipped.</summary>
    public bool currentLevel => m_CurrentLevel;

    protected override void Awake()
    {
        m_Shake = GetComponent<Shake>();
        m_Camera = GetComponent<Camera2D>()!;
        m_Camera.addedActionRectSpace = MOBILE_ADDED_SPACE;
        // Asked before this scene's level state takes over, so it still names the last level.
        SceneData? level = SceneData.instance;
        m_CurrentLevel = level is not null && level.IsCurrentLevel();
        Time.timeScale = 0f;
        CollectPlatforms();
        m_Skip = m_CurrentLevel;
        if (!m_Skip) FrameWholeLevel();
        m_Camera.RemoveFocus(m_RemainingPlatforms);
        if (m_Skip) FramePlayerAtPlayZoom();
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        switch (m_State)
        {
            case State.FirstFrame:
                m_State = m_Skip ? State.Respawn : State.Start;
                m_Timer += now;
                break;
            case State.Start:
                if (now > m_Timer || (m_Input != null && m_Input.skip)) BeginZoom(now);
                break;
            case State.Zoom:
            case State.Respawn:
                if (now > m_Timer) BeginPlay();
                break;
            case State.Done:
                ProximityCheck();
                break;
        }
    }

    // ---------------------------------------------------------------- operations

    /// <summary>Shows every unlit letter with the overview pair; the play pair and the shake rest meanwhile.</summary>
    public void Pause()
    {
        if (m_ZoomedOut) return;
        m_Camera.addedActionRectSpace = RECT_ADDED_ZOOMED;
        m_ZoomedOut = true;
        for (int i = 0; i < m_RemainingPlatforms.Count; i++)
        {
            Focus2D platform = m_RemainingPlatforms[i];
            platform.influence = Vector2.One;
            m_Camera.AddFocus(platform);
        }
        SetEnabled(m_PausedFollow, true);
        SetEnabled(m_PausedZoom, true);
        SetEnabled(m_Follow, false);
        SetEnabled(m_Zoom, false);
        SetEnabled(m_Shake, false);
    }

    /// <summary>Back to play framing: a last unlit letter keeps its lean, more than one leave the frame.</summary>
    public void UnPause()
    {
        if (!m_ZoomedOut) return;
        m_Camera.addedActionRectSpace = RECT_ADDED_DEFAULT;
        m_ZoomedOut = false;
        if (m_RemainingPlatforms.Count == 1) m_RemainingPlatforms[0].influence = FINAL_INFLUENCE;
        else m_Camera.RemoveFocus(m_RemainingPlatforms);
        SetEnabled(m_PausedFollow, false);
        SetEnabled(m_PausedZoom, false);
        SetEnabled(m_Follow, true);
        SetEnabled(m_Zoom, true);
        SetEnabled(m_Shake, true);
    }

    /// <summary>A lit letter is no longer one to lean toward; the first occurrence only.</summary>
    public void RemoveFromViewCheck(Focus2D platform) => m_RemainingPlatforms.Remove(platform);

    /// <summary>Frames the player alone.</summary>
    public void FocusPlayer() => m_Camera.RemoveFocus(m_RemainingPlatforms);

    /// <summary>Leans the frame toward the unlit letters; their pulls always add up to the same total.</summary>
    public void FocusBlocks()
    {
        if (m_RemainingPlatforms.Count == 0) return;
        m_Camera.RemoveFocus(m_RemainingPlatforms);
        int n = m_RemainingPlatforms.Count;
        Vector2 share = FINAL_INFLUENCE / n;
        for (int i = 0; i < n; i++)
        {
            Focus2D platform = m_RemainingPlatforms[i];
            platform.influence = share;
            m_Camera.AddFocus(platform);
        }
    }

    /// <summary>A wide frame around the player for the win.</summary>
    public void Win()
    {
        m_Camera.addedActionRectSpace = MOBILE_WIN_ZOOM;
        FocusPlayer();
    }

    // ---------------------------------------------------------------- inside

    /// <summary>The rig's list holds the player and every letter; the letters are the list without the first player entry.</summary>
    private void CollectPlatforms()
    {
        m_AllPlatforms.AddRange(m_Camera.focusArray);
        for (int i = 0; i < m_AllPlatforms.Count; i++)
        {
            Focus2D focus = m_AllPlatforms[i];
            if (focus == null || !focus.CompareTag(Phys.PLAYER_STRING)) continue;
            m_AllPlatforms.RemoveAt(i);
            break;
        }
        m_RemainingPlatforms.AddRange(m_AllPlatforms);
    }

    /// <summary>The opening overview: centred on the player and every letter, zoomed to show them all.</summary>
    private void FrameWholeLevel()
    {
        m_Camera.addedActionRectSpace = RECT_ADDED_ZOOMED;
        Rect all = m_Camera.actionRect;
        m_Camera.position2D = all.center;
        m_Camera.zoom = MathF.Max(m_Camera.WorldToZoom(all.size), playMinimumZoom);
    }

    /// <summary>A level entered again starts right on the player at the play zoom's minimum.</summary>
    private void FramePlayerAtPlayZoom()
    {
        m_Camera.addedActionRectSpace = RECT_ADDED_DEFAULT;
        m_Camera.zoom = playMinimumZoom;
        m_Camera.position2D = m_Camera.actionRect.center;
        m_Timer = RESPAWN_TIMER;
    }

    private void BeginZoom(float now)
    {
        if (m_Input != null) m_Input.skip = false;
        m_Timer = now + CAMERA_TIMER;
        m_State = State.Zoom;
        // The player's focus is the rig's only one now, so the overview pair carries the camera to it.
        SetEnabled(m_PausedFollow, true);
        SetEnabled(m_PausedZoom, true);
    }

    private void BeginPlay()
    {
        m_State = State.Done;
        Time.timeScale = 1f;
        UnPause();
        SetEnabled(m_Menu, true);
        // Game time has stood still until now, so the first check comes two seconds into play.
        m_Timer = CHECK_TIMER;
    }

    private void ProximityCheck()
    {
        float now = Time.time;
        if (!(m_Timer < now) || m_ZoomedOut) return;
        m_Timer = now + CHECK_TIMER;
        if (remainingInLevel > 1)
        {
            for (int i = 0; i < m_RemainingPlatforms.Count; i++)
            {
                if (!IsNearCamera(m_RemainingPlatforms[i].position2D)) continue;
                FocusPlayer();
                return;
            }
        }
        FocusBlocks();
    }

    /// <summary>
    /// Whether a point lies within what the play zoom's minimum would show around the camera,
    /// widened by a few units, whatever the camera shows now.
    /// </summary>
    private bool IsNearCamera(Vector2 p)
    {
        Vector2 c = m_Camera.position2D;
        float m = playMinimumZoom;
        float a = m_Camera.gameCamera.aspect;
        return MathF.Abs(p.X - c.X) - OUT_OF_CAMERA_THRESHOLD < m * a
            && MathF.Abs(p.Y - c.Y) - OUT_OF_CAMERA_THRESHOLD < m;
    }

    /// <summary>The level state's count of unlit letters; without one, the director's own list.</summary>
    private int remainingInLevel => SceneData.instance is { } level ? level.remainingPlatforms : m_RemainingPlatforms.Count;

    private float playMinimumZoom => m_Zoom != null ? m_Zoom.minimumZoom : FALLBACK_MINIMUM_ZOOM;

    private static void SetEnabled(Alight.Engine.Behaviour? behaviour, bool value)
    {
        if (behaviour != null) behaviour.enabled = value;
    }
}
