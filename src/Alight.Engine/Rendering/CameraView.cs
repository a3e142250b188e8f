using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>What the backend needs of the camera: centre, half height, aspect and background.</summary>
public struct CameraView
{
    public bool valid;
    public Vector2 center;
    public float orthographicSize;
    public float aspect;
    public Color background;
}
