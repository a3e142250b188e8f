using System.Numerics;
using Alight.Engine.Input;
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

/// <summary>
/// A runtime with one canvas at its reference resolution (1920×1080), so reference pixels are
/// screen pixels unless a test resizes the window. Objects are placed by their centre from the
/// canvas's bottom-left corner.
/// </summary>
internal sealed class UIScene
{
    public const double FRAME = 1.0 / 60.0;

    public UIScene(int width = 1920, int height = 1080)
    {
        runtime = new Runtime { screenWidth = width, screenHeight = height };
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public Runtime runtime { get; }
    public Canvas canvas { get; }
    public InputState input => runtime.input;
    public EventSystem events => EventSystem.current;

    public T Add<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name, parent ?? canvas.transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt as T ?? go.AddComponent<T>();
    }

    /// <summary>A button with its own image as target graphic.</summary>
    public Button AddButton(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        Image image = Add<Image>(name, centre, size, parent);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>Runs one frame, after running the creation steps of whatever the test built (as a scene load does).</summary>
    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            runtime.FlushPendingAwake();
            runtime.Frame(FRAME);
        }
    }

    public void Pointer(Vector2 position, bool down, int id = 0, int index = 0, bool pressed = false)
    {
        input.SetPointer(index, id, position, down, pressed);
        Frame();
    }

    /// <summary>Presses a key for one frame and releases it the next.</summary>
    public void Tap(Key key)
    {
        input.SetKey(key, true);
        Frame();
        input.SetKey(key, false);
        Frame();
    }
}
