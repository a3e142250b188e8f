using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Skyglass.Focus;

namespace Skyglass;

/// <summary>
/// The heart of the camera rig. Keeps the focus points that should stay in frame, the action
/// rectangle around them and the limits the view may never leave, and moves and zooms the
/// camera on its object only through setters that clamp against those limits. It has no step of
/// its own: the follow and zoom behaviours read <see cref="actionRect"/> and write
/// <see cref="position2D"/> and <see cref="zoom"/> every frame.
/// </summary>
public sealed class Camera2D : Alight.Engine.Behaviour
{
    /// <summary>A time stamp no clock reading can equal, so the next read of the action rectangle recomputes it.</summary>
    public const float TIME_TO_FORCE_UPDATE = -1.0f;

    private Camera? m_Camera;
    private readonly List<Focus2D> m_FocusList = new();
    /// <summary>Margin around the focus points' bounding box, world units on every side.</summary>
    private float m_ActionRectSpaceAdded = 12f;
    private Rect m_CameraLimits = new(-500f, -500f, 1000f, 1000f);
    private Rect m_ActionRect = new(0f, 0f, 5f, 5f);
    /// <summary>Real-clock time at which <see cref="m_ActionRect"/> was last stored, seconds.</summary>
    private float m_TimeLastUpdatedActionRect = TIME_TO_FORCE_UPDATE;

    /// <summary>The camera on this object; a rig without one gets one, as it cannot work without it.</summary>
    public Camera gameCamera
    {
        get
        {
            if (m_Camera == null) m_Camera = GetComponent<Camera>() ?? gameObject.AddComponent<Camera>();
            return m_Camera;
        }
    }

    /// <summary>A new array of the list's entries in order; writing replaces the list as given, duplicates included.</summary>
    public Focus2D[] focusArray
    {
        get => m_FocusList.ToArray();
        set
        {
            ClearFocusList();
            for (int i = 0; i < value.Length; i++) m_FocusList.Add(value[i]);
        }
    }

    /// <summary>World position (x, y); writing clamps the view into the limits and sets the depth to −zoom.</summary>
    public Vector2 position2D
    {
        get => transform.position.XY();
        set
        {
            float z = zoom;
            float halfWidth = z * gameCamera.aspect;
            Rect limits = m_CameraLimits;
            float x = Mathf.Clamp(value.X, limits.x + halfWidth, limits.x + limits.width - halfWidth);
            float y = Mathf.Clamp(value.Y, limits.y + z, limits.y + limits.height - z);
            transform.position = new Vector3(x, y, -z);
        }
    }

    /// <summary>Position relative to the parent; the parent's rotation and scale are not applied on writing.</summary>
    public Vector2 localPosition2D
    {
        get => transform.localPosition.XY();
        set
        {
            Transform? parent = transform.parent;
            position2D = parent is null ? value : value + parent.position.XY();
        }
    }

    /// <summary>Orthographic size (half the view height, world units), never above what fits the limits.</summary>
    public float zoom
    {
        get => gameCamera.orthographicSize;
        set
        {
            gameCamera.orthographicSize = MathF.Min(value, MaximumZoom(m_CameraLimits.size));
            ReclampPosition();
        }
    }

    /// <summary>The position written again, so it is clamped under the zoom and limits now in force.</summary>
    private void ReclampPosition() => position2D = transform.position.XY();

    /// <summary>The zoom written again, so it fits limits that may have shrunk; the position follows it.</summary>
    private void ReclampZoom() => zoom = gameCamera.orthographicSize;

    /// <summary>The focus points' bounding box plus the margin, cut to the limits; recomputed at most once a frame.</summary>
    public Rect actionRect
    {
        get
        {
            if (!enabled || m_TimeLastUpdatedActionRect == Time.unscaledTime) return m_ActionRect;
            RecomputeActionRect();
            return m_ActionRect;
        }
        set
        {
            m_TimeLastUpdatedActionRect = Time.unscaledTime;
            float s = m_ActionRectSpaceAdded;
            Rect limits = m_CameraLimits;
            float xMin = MathF.Max(limits.x, value.x - s);
            float yMin = MathF.Max(limits.y, value.y - s);
            float xMax = MathF.Min(value.x + value.width + s, limits.x + limits.width);
            float yMax = MathF.Min(value.y + value.height + s, limits.y + limits.height);
            m_ActionRect = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        }
    }

    /// <summary>Margin around the focus points, world units; takes effect at the next recomputation.</summary>
    public float addedActionRectSpace
    {
        get => m_ActionRectSpaceAdded;
        set => m_ActionRectSpaceAdded = value;
    }

    /// <summary>The world area the view must stay inside; writing re-applies the zoom and position under the new limits.</summary>
    public Rect cameraLimits
    {
        get => m_CameraLimits;
        set
        {
            m_CameraLimits = value;
            ReclampZoom();
        }
    }

    protected override void Awake()
    {
        actionRect = new Rect(0f, 0f, 0f, 0f);
        m_TimeLastUpdatedActionRect = TIME_TO_FORCE_UPDATE;
    }

    // ---------------------------------------------------------------- focus list

    public void AddFocus(Focus2D focus)
    {
        if (!FocusListContains(focus)) m_FocusList.Add(focus);
    }

    public void AddFocus(Focus2D[] focuses)
    {
        for (int i = 0; i < focuses.Length; i++) AddFocus(focuses[i]);
    }

    public void AddFocus(List<Focus2D> focuses)
    {
        for (int i = 0; i < focuses.Count; i++) AddFocus(focuses[i]);
    }

    public void RemoveFocus(Focus2D focus)
    {
        int index = IndexOf(focus);
        if (index >= 0) m_FocusList.RemoveAt(index);
    }

    public void RemoveFocus(Focus2D[] focuses)
    {
        for (int i = 0; i < focuses.Length; i++) RemoveFocus(focuses[i]);
    }

    public void RemoveFocus(List<Focus2D> focuses)
    {
        for (int i = 0; i < focuses.Count; i++) RemoveFocus(focuses[i]);
    }

    /// <summary>Drops entries whose objects are gone, keeping the order of the rest.</summary>
    public void CleanFocusList() => m_FocusList.RemoveAll(static f => f == null);

    public void ClearFocusList() => m_FocusList.Clear();

    public bool FocusListContains(Focus2D focus) => IndexOf(focus) >= 0;

    /// <summary>Makes the next read of <see cref="actionRect"/> recompute, even within the same frame.</summary>
    public void UpdateActionRect() => m_TimeLastUpdatedActionRect = TIME_TO_FORCE_UPDATE;

    /// <summary>By reference: a destroyed focus must not match some other destroyed entry.</summary>
    private int IndexOf(Focus2D focus)
    {
        for (int i = 0; i < m_FocusList.Count; i++)
            if (ReferenceEquals(m_FocusList[i], focus)) return i;
        return -1;
    }

    private void RecomputeActionRect()
    {
        Vector2 min = default, max = default;
        bool any = false;
        for (int i = 0; i < m_FocusList.Count; i++)
        {
            Focus2D focus = m_FocusList[i];
            if (focus == null || !focus.enabled) continue;
            Vector2 w = WeightedPoint(focus);
            if (!any)
            {
                min = w;
                max = w;
                any = true;
                continue;
            }
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        // Nothing to frame: keep the last rectangle and try again on the next read.
        if (!any) return;
        actionRect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The focus point pulled toward the camera by the focus's influence, per axis.</summary>
    private Vector2 WeightedPoint(Focus2D focus)
    {
        Vector2 influence = focus.influence;
        if (influence.ApproxEquals(Vector2.One)) return focus.GetFocusPoint();
        Vector2 cameraPosition = position2D;
        if (influence.ApproxEquals(Vector2.Zero)) return cameraPosition;
        return cameraPosition + (focus.GetFocusPoint() - cameraPosition) * influence;
    }

    // ---------------------------------------------------------------- zoom conversions

    /// <summary>The orthographic size that shows a world area of <paramref name="size"/>.</summary>
    public float WorldToZoom(Vector2 size) => WorldToZoom(size, gameCamera.aspect);

    public static float WorldToZoom(Vector2 size, float aspectRatio) =>
        MathF.Max(size.X * 0.5f / aspectRatio, size.Y * 0.5f);

    /// <summary>The largest orthographic size whose view fits inside an area of <paramref name="size"/>.</summary>
    public float MaximumZoom(Vector2 size) => MaximumZoom(size, gameCamera.aspect);

    public static float MaximumZoom(Vector2 size, float aspectRatio) =>
        MathF.Min(size.X * 0.5f / aspectRatio, size.Y * 0.5f);

    // ---------------------------------------------------------------- view geometry

    /// <summary>The world rectangle a camera shows; (0, 0, 1, 1) for a camera that is not orthographic.</summary>
    public static Rect GetViewRectAsWorldSpace(Camera camera)
    {
        if (!camera.orthographic) return new Rect(0f, 0f, 1f, 1f);
        float s = camera.orthographicSize;
        float a = camera.aspect;
        Vector3 p = camera.transform.position;
        return new Rect(p.X - s * a, p.Y - s, (s + s) * a, s + s);
    }

    /// <summary>Strictly inside the view: a point on its edge is outside.</summary>
    public bool IsInCameraView(Vector2 position) => IsInCameraView(gameCamera, position);

    /// <summary>A positive separation accepts points up to that far outside the view.</summary>
    public bool IsInCameraView(Vector2 position, float minimumSeperation)
    {
        Rect view = GetViewRectAsWorldSpace(gameCamera);
        Vector2 c = view.center;
        return MathF.Abs(position.X - c.X) - minimumSeperation < view.width * 0.5f
            && MathF.Abs(position.Y - c.Y) - minimumSeperation < view.height * 0.5f;
    }

    public static bool IsInCameraView(Camera camera, Vector2 position)
    {
        Rect view = GetViewRectAsWorldSpace(camera);
        Vector2 c = view.center;
        return MathF.Abs(position.X - c.X) < view.width * 0.5f && MathF.Abs(position.Y - c.Y) < view.height * 0.5f;
    }

    // ---------------------------------------------------------------- clamps

    public Vector2 ClampToCameraLimits(Vector2 position) => ClampPoint(m_CameraLimits, position);
    public Vector3 ClampToCameraLimits(Vector3 position) => ClampPoint(m_CameraLimits, position);
    public Vector2 ClampToCameraLimits(Rect rect) => ClampCentre(m_CameraLimits, rect);
    public Vector3 ClampToCameraLimits(Bounds bounds) => ClampCentre(m_CameraLimits, bounds);

    public Vector2 ClampToCameraView(Vector2 position) => ClampToCameraView(gameCamera, position);
    public Vector3 ClampToCameraView(Vector3 position) => ClampToCameraView(gameCamera, position);
    public Vector2 ClampToCameraView(Rect rect) => ClampToCameraView(gameCamera, rect);
    public Vector3 ClampToCameraView(Bounds bounds) => ClampToCameraView(gameCamera, bounds);

    public static Vector2 ClampToCameraView(Camera camera, Vector2 position) => ClampPoint(GetViewRectAsWorldSpace(camera), position);
    public static Vector3 ClampToCameraView(Camera camera, Vector3 position) => ClampPoint(GetViewRectAsWorldSpace(camera), position);
    public static Vector2 ClampToCameraView(Camera camera, Rect rect) => ClampCentre(GetViewRectAsWorldSpace(camera), rect);
    public static Vector3 ClampToCameraView(Camera camera, Bounds bounds) => ClampCentre(GetViewRectAsWorldSpace(camera), bounds);

    private static Vector2 ClampPoint(Rect area, Vector2 p) =>
        new(Mathf.Clamp(p.X, area.x, area.xMax), Mathf.Clamp(p.Y, area.y, area.yMax));

    private static Vector3 ClampPoint(Rect area, Vector3 p) =>
        new(Mathf.Clamp(p.X, area.x, area.xMax), Mathf.Clamp(p.Y, area.y, area.yMax), p.Z);

    /// <summary>Where a rectangle's centre may lie; a rectangle larger than the area is held at the area's centre.</summary>
    private static Vector2 ClampCentre(Rect area, Rect rect)
    {
        float hx = MathF.Min(rect.width, area.width) * 0.5f;
        float hy = MathF.Min(rect.height, area.height) * 0.5f;
        Vector2 c = rect.center;
        return new Vector2(Mathf.Clamp(c.X, area.x + hx, area.xMax - hx), Mathf.Clamp(c.Y, area.y + hy, area.yMax - hy));
    }

    /// <summary>Where a bounds' centre may lie; the extents are not capped, so oversized bounds land on one end of the range.</summary>
    private static Vector3 ClampCentre(Rect area, Bounds bounds)
    {
        Vector3 c = bounds.center;
        Vector3 e = bounds.extents;
        return new Vector3(
            Mathf.Clamp(c.X, area.x + e.X, area.xMax - e.X),
            Mathf.Clamp(c.Y, area.y + e.Y, area.yMax - e.Y),
            c.Z);
    }
}
