/*
 * Builds canvas widgets by stacking small steps: Place fixes a rectangle, MakeImage puts a
 * coloured image in it, and MakeButton and MakeSlider add their behaviour on top of such images. A
 * caller makes the canvas first and passes its transform as the parent. Listeners are left to the
 * caller, who attaches them to the returned control.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// Builders for the sandbox's canvas. Everything is placed by its centre from the canvas's top-left
/// corner, in reference pixels (1920 × 1080), so the controls keep their corner when the window resizes.
/// </summary>
internal static class SandboxUI
{
    /// <summary>
    /// Anchor fractions run from the bottom-left, so y = 1 is the top edge.
    /// </summary>
    private static readonly Vector2 s_TopLeft = new(0f, 1f);

    public static Canvas MakeCanvas() => new GameObject("Canvas").AddComponent<Canvas>();

    public static RectTransform Place(GameObject go, Vector2 fromTopLeft, Vector2 size)
    {
        RectTransform rt = go.AddComponent<RectTransform>();
        // With both anchors on one point the rectangle does not stretch, so sizeDelta is its full
        // size.
        rt.anchorMin = rt.anchorMax = s_TopLeft;
        // Callers count y downwards but the rectangle's y points up, hence the sign: (150, 150)
        // becomes (150, -150).
        rt.anchoredPosition = new Vector2(fromTopLeft.X, -fromTopLeft.Y);
        rt.sizeDelta = size;
        return rt;
    }

    public static Image MakeImage(string name, Transform parent, Vector2 fromTopLeft, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent);
        Place(go, fromTopLeft, size);
        Image image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A label filling its parent's rectangle.</summary>
    public static Text MakeLabel(string text, Transform parent, int fontSize, TextAnchor alignment, Color color)
    {
        var go = new GameObject("Label " + text, parent);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With the anchors on the parent's opposite corners, sizeDelta is the difference from the
        // parent's size, so zero fills it exactly.
        rt.sizeDelta = Vector2.Zero;
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color;
        // Leaves the pointer to whatever lies beneath, such as a button's face.
        label.raycastTarget = false;
        return label;
    }

    public static Button MakeButton(string label, Transform parent, Vector2 fromTopLeft, Vector2 size)
    {
        Image face = MakeImage("Button " + label, parent, fromTopLeft, size, Color.white);
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // The face is created white so that these state colours decide its look; fields not named
        // here keep their defaults.
        button.colors = ColorBlock.defaultColorBlock with
        {
            normalColor = new Color(0.25f, 0.45f, 0.85f),
            highlightedColor = new Color(0.35f, 0.6f, 1f),
            pressedColor = new Color(1f, 0.7f, 0.3f),
            selectedColor = new Color(0.3f, 0.5f, 0.95f),
        };
        MakeLabel(label, face.transform, 30, TextAnchor.MiddleCenter, Color.white).bold = true;
        return button;
    }

    /// <summary>A horizontal slider: a dark track, a fill up to the value, a square handle.</summary>
    public static Slider MakeSlider(string name, Transform parent, Vector2 fromTopLeft, Vector2 size, float min, float max, float value)
    {
        Image track = MakeImage(name, parent, fromTopLeft, size, new Color(0.15f, 0.17f, 0.25f));
        Slider slider = track.gameObject.AddComponent<Slider>();
        // Fill and handle start at zero offsets because the slider positions them through fillRect
        // and handleRect. Neither takes raycasts, so the pointer reaches the track, which holds
        // the Slider.
        Image fill = MakeImage(name + " Fill", track.transform, Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.75f, 1f));
        fill.raycastTarget = false;
        // A square 1.4 times the track's height: 33.6 pixels for a track of 24.
        Image handle = MakeImage(name + " Handle", track.transform, Vector2.Zero, new Vector2(size.Y * 1.4f, size.Y * 1.4f), Color.white);
        handle.raycastTarget = false;
        slider.targetGraphic = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Assigned last, once the range and both rectangles are in place for it to act on.
        slider.value = value;
        return slider;
    }
}
