using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The building blocks of the menus, in one look: dark translucent panels, pale text, controls that
/// light up in the accent colour when selected. Positions are reference pixels (1920 × 1080) of an
/// anchor point in the parent, the element's centre placed there unless a pivot says otherwise.
/// </summary>
internal static class MenuWidgets
{
    public static readonly Color TEXT = new(0.93f, 0.95f, 1f, 1f);
    public static readonly Color DIM_TEXT = new(0.7f, 0.75f, 0.85f, 1f);
    public static readonly Color ACCENT = new(1f, 0.78f, 0.35f, 1f);
    public static readonly Color PANEL = new(0.06f, 0.07f, 0.11f, 0.88f);
    public static readonly Color TRACK = new(0.2f, 0.22f, 0.3f, 1f);

    /// <summary>Control faces: quiet at rest, bright under the pointer, accent when selected.</summary>
    public static readonly ColorBlock CONTROL_COLORS = ColorBlock.defaultColorBlock with
    {
        normalColor = new Color(0.16f, 0.19f, 0.28f, 0.95f),
        highlightedColor = new Color(0.28f, 0.34f, 0.5f, 1f),
        pressedColor = new Color(1f, 0.9f, 0.6f, 1f),
        selectedColor = new Color(0.85f, 0.6f, 0.22f, 1f),
        disabledColor = new Color(0.16f, 0.19f, 0.28f, 0.4f),
        fadeDuration = 0.08f,
    };

    /// <summary>Level buttons of a level whose secret was found: the secret's red.</summary>
    public static readonly ColorBlock SECRET_COLORS = CONTROL_COLORS with
    {
        normalColor = new Color(0.6f, 0.12f, 0.16f, 0.95f),
        highlightedColor = new Color(0.8f, 0.2f, 0.24f, 1f),
        selectedColor = new Color(1f, 0.32f, 0.3f, 1f),
    };

    public static GameObject Element(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>An element that fills its parent.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return go;
    }

    public static Image Image(GameObject go, Color color, bool raycastTarget = false)
    {
        Image image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(GameObject go, string text, int fontSize, TextAnchor alignment, Color color, bool bold = false)
    {
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A centred panel with a title across its top.</summary>
    public static GameObject Panel(string name, Transform parent, Vector2 size, string title)
    {
        GameObject panel = Element(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image(panel, PANEL, raycastTarget: true);
        GameObject heading = Element(name + " Title", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(size.X - 60f, 90f));
        Label(heading, title, 64, TextAnchor.MiddleCenter, TEXT, bold: true);
        return panel;
    }

    public static Button Button(string text, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, GameMenu menu, int fontSize = 40)
    {
        GameObject go = Element("Button " + text, parent, anchor, position, size);
        Image face = Image(go, Color.white, raycastTarget: true);
        Button button = go.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = CONTROL_COLORS;
        button.onClick.AddListener(menu.PlaySelectSound);
        go.AddComponent<MenuItem>().m_Menu = menu;
        Label(Stretched("Label", go.transform), text, fontSize, TextAnchor.MiddleCenter, TEXT, bold: true);
        return button;
    }

    /// <summary>A row: a caption on the left, the control's area on the right.</summary>
    public static void Caption(string text, Transform parent, float y, float width)
    {
        GameObject go = Element("Caption " + text, parent, new Vector2(0.5f, 1f), new Vector2(-width * 0.25f + 20f, y), new Vector2(width * 0.5f - 160f, 70f));
        Label(go, text, 40, TextAnchor.MiddleLeft, TEXT);
    }

    /// <summary>A horizontal 0..1 slider: a track, a fill up to the value and a round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 position, Vector2 size, GameMenu menu)
    {
        GameObject go = Element(name, parent, new Vector2(0.5f, 1f), position, size);
        Image(go, TRACK, raycastTarget: true);
        Slider slider = go.AddComponent<Slider>();
        GameObject fill = Stretched(name + " Fill", go.transform);
        Image(fill, new Color(0.45f, 0.7f, 1f, 1f));
        GameObject handle = Element(name + " Handle", go.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.9f, size.Y * 1.9f));
        Image handleImage = Image(handle, Color.white);
        handleImage.sprite = Sprite.Circle;
        slider.targetGraphic = handleImage;
        slider.colors = CONTROL_COLORS with { normalColor = new Color(0.85f, 0.88f, 0.95f, 1f), highlightedColor = Color.white };
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        go.AddComponent<MenuItem>().m_Menu = menu;
        return slider;
    }

    /// <summary>A square box whose check mark shows while the toggle is on.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 position, float side, GameMenu menu)
    {
        GameObject go = Element(name, parent, new Vector2(0.5f, 1f), position, new Vector2(side, side));
        Image box = Image(go, Color.white, raycastTarget: true);
        Toggle toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.colors = CONTROL_COLORS;
        GameObject mark = Element(name + " Check", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side * 0.6f, side * 0.6f));
        toggle.graphic = Image(mark, ACCENT);
        go.AddComponent<MenuItem>().m_Menu = menu;
        return toggle;
    }

    /// <summary>Up and down walk the controls in the order given, whatever their sideways places.</summary>
    public static void Column(params Selectable[] controls)
    {
        for (int i = 0; i < controls.Length; i++)
        {
            Navigation nav = controls[i].navigation;
            nav.mode = Navigation.Mode.Explicit;
            nav.selectOnUp = i > 0 ? controls[i - 1] : null;
            nav.selectOnDown = i + 1 < controls.Length ? controls[i + 1] : null;
            controls[i].navigation = nav;
        }
    }
}
