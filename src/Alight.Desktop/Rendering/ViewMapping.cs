using System.Numerics;
using Alight.Engine.Rendering;
using Raylib_cs;

namespace Alight.Desktop.Rendering;

/// <summary>
/// The raylib camera for the engine's view. The world is y up and raylib is y down, so every world
/// point is drawn at (x, -y) and the camera looks at (cx, -cy); text and textures stay upright.
/// </summary>
internal static class ViewMapping
{
    /// <summary>Pixels per world unit: the view's full height fills the window's height.</summary>
    public static float Zoom(in CameraView view, int screenHeight) =>
        view.orthographicSize > 0f ? screenHeight / (2f * view.orthographicSize) : 1f;

    public static Camera2D ToCamera(in CameraView view, int screenWidth, int screenHeight) =>
        new(new Vector2(screenWidth * 0.5f, screenHeight * 0.5f), new Vector2(view.center.X, -view.center.Y), 0f, Zoom(view, screenHeight));
}
