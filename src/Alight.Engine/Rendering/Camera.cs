using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>
/// An orthographic 2-D camera, world y up. Screen points are in pixels with the origin at the
/// bottom-left; viewport points run 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    private float m_Aspect = -1f;
    /// <summary>The runtime this camera went live in; the main camera is always one of the current runtime's.</summary>
    private Runtime? m_Runtime;

    public bool orthographic { get; set; } = true;
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = new(0.02f, 0.03f, 0.08f, 1f);
    /// <summary>Higher depth draws later; the main camera is the live one with the lowest depth.</summary>
    public float depth { get; set; }

    /// <summary>Width over height; follows the window unless set.</summary>
    public float aspect
    {
        get => m_Aspect > 0f ? m_Aspect : (float)pixelWidth / Math.Max(1, pixelHeight);
        set => m_Aspect = value;
    }

    public void ResetAspect() => m_Aspect = -1f;

    public int pixelWidth => Runtime.Current.screenWidth;
    public int pixelHeight => Runtime.Current.screenHeight;

    public static Camera? main
    {
        get
        {
            Camera? best = null;
            if (!Runtime.HasCurrent) return null;
            foreach (Camera c in Runtime.Current.m_LiveCameras)
            {
                if (!c.isActiveAndEnabled || c.isDestroyed) continue;
                if (best is null || c.depth < best.depth) best = c;
            }
            return best;
        }
    }

    protected internal override void OnEnable()
    {
        m_Runtime = Runtime.Current;
        m_Runtime.m_LiveCameras.Add(this);
    }

    protected internal override void OnDisable() => m_Runtime?.m_LiveCameras.Remove(this);

    private Vector2 center => transform.position.XY();
    private float halfHeight => orthographicSize;
    private float halfWidth => orthographicSize * aspect;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector2 c = center;
        return new Vector3((world.X - c.X) / (2f * halfWidth) + 0.5f, (world.Y - c.Y) / (2f * halfHeight) + 0.5f, world.Z - transform.position.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 c = center;
        return new Vector3(c.X + (viewport.X - 0.5f) * 2f * halfWidth, c.Y + (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z + transform.position.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z));

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect worldRect
    {
        get
        {
            Vector2 c = center;
            return new Rect(c.X - halfWidth, c.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        }
    }
}
