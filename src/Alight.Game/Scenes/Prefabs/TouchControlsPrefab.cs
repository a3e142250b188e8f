using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The on-screen controls on a screen canvas of 1920 × 1080 reference pixels: the thumb-stick in the
/// lower-left corner, the jump and zoom-out buttons in the lower right and a pause button in the
/// upper left. The mouse and every touch are pointers, so they work with either, and with several
/// fingers at once. The canvas keeps the whole reference area on screen at any window shape.
/// </summary>
public static class TouchControlsPrefab
{
    /// <summary>The stick's background, reference pixels: a wide, low track for a horizontal command.</summary>
    public static readonly Vector2 STICK_SIZE = new(420f, 170f);
    /// <summary>The touchable area around the stick, larger than it so a thumb finds it blind.</summary>
    public static readonly Vector2 STICK_AREA = new(600f, 400f);
    public static readonly Vector2 THUMB_SIZE = new(150f, 150f);
    public static readonly Vector2 JUMP_SIZE = new(260f, 260f);
    public static readonly Vector2 ZOOM_SIZE = new(150f, 150f);
    public static readonly Vector2 PAUSE_SIZE = new(110f, 110f);

    public static readonly Color TRACK_COLOR = new(1f, 1f, 1f, 0.12f);
    public static readonly Color THUMB_COLOR = new(1f, 1f, 1f, 0.35f);
    public static readonly Color PRESS_COLOR = new(1f, 0.85f, 0.45f, 0.75f);
    public static readonly Color BUTTON_COLOR = new(1f, 1f, 1f, 0.25f);

    /// <summary>What was built, for tests and the game menu that shows and hides the controls.</summary>
    /// <param name="root">The object holding the three controls: hide it to hide them all.</param>
    public sealed record Controls(GameObject root, MobileMove move, MobileJump jump, MobileZoom zoom, Image background, Image thumb, Image jumpImage, Image zoomImage, MobilePause pause)
    {
        /// <summary>The objects the menu hides while it is open and the win hides for good.</summary>
        public GameObject[] objects => new[] { move.gameObject, jump.gameObject, zoom.gameObject, pause.gameObject };
    }

    /// <summary>
    /// The controls of a played scene: built on their own canvas, handed to the menu that hides
    /// them while it is open, and shown only while the player plays with a pointer.
    /// </summary>
    public static Controls CreateFor(GameMenu menu, PlayerInput input)
    {
        Controls controls = Create(input);
        menu.m_MobileInput = controls.objects;
        TouchControlsVisibility visibility = new GameObject("Touch Controls Visibility").AddComponent<TouchControlsVisibility>();
        visibility.m_Controls = controls.root;
        visibility.m_Menu = menu;
        menu.m_TouchVisibility = visibility;
        return controls;
    }

    /// <summary>
    /// Builds the controls on a canvas of their own, or, given <paramref name="parent"/> (a canvas or
    /// an object on one, such as the menu's), under it, filling its rectangle.
    /// </summary>
    public static Controls Create(PlayerInput input, Transform? parent = null)
    {
        var root = new GameObject("Touch Controls", parent) { layer = GameLayers.UI };
        if (parent is null)
        {
            Canvas canvas = root.AddComponent<Canvas>();
            canvas.sortingOrder = 10;
            canvas.screenMatchMode = Canvas.ScreenMatchMode.Expand;
        }
        else
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = Vector2.Zero;
        }

        (MobileMove move, Image background, Image thumb) = CreateStick(root.transform, input);
        (MobileJump jump, Image jumpImage) = CreateJump(root.transform, input);
        (MobileZoom zoom, Image zoomImage) = CreateZoom(root.transform, input);
        MobilePause pause = CreatePause(root.transform, input);
        return new Controls(root, move, jump, zoom, background, thumb, jumpImage, zoomImage, pause);
    }

    /// <summary>A round button with the two bars everyone reads as pause.</summary>
    private static MobilePause CreatePause(Transform canvas, PlayerInput input)
    {
        Image image = MakeImage("Pause", canvas, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(90f, -90f), PAUSE_SIZE, Sprite.Circle, BUTTON_COLOR);
        var bar = new Vector2(PAUSE_SIZE.X * 0.14f, PAUSE_SIZE.Y * 0.45f);
        Image left = MakeImage("Bar", image.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-bar.X, 0f), bar, null, THUMB_COLOR);
        Image right = MakeImage("Bar", image.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(bar.X, 0f), bar, null, THUMB_COLOR);
        left.raycastTarget = right.raycastTarget = false;
        MobilePause pause = image.gameObject.AddComponent<MobilePause>();
        pause.m_Input = input;
        return pause;
    }

    private static (MobileMove, Image, Image) CreateStick(Transform canvas, PlayerInput input)
    {
        Image area = MakeImage("Move", canvas, new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(340f, 250f), STICK_AREA, null, Color.clear);

        // The formulas of the stick want the background's pivot at its upper-right corner; placed
        // half its size up and right of the area's centre, its centre sits on the area's centre.
        Image background = MakeImage("Background", area.transform, new Vector2(0.5f, 0.5f), Vector2.One, STICK_SIZE * 0.5f, STICK_SIZE, null, TRACK_COLOR);
        Image thumb = MakeImage("Thumb", background.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, THUMB_SIZE, Sprite.Circle, THUMB_COLOR);

        MobileMove move = area.gameObject.AddComponent<MobileMove>();
        move.m_Input = input;
        move.m_PressColor = PRESS_COLOR;
        return (move, background, thumb);
    }

    private static (MobileJump, Image) CreateJump(Transform canvas, PlayerInput input)
    {
        Image image = MakeImage("Jump", canvas, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-230f, 220f), JUMP_SIZE, Sprite.Circle, BUTTON_COLOR);
        MobileJump jump = image.gameObject.AddComponent<MobileJump>();
        jump.m_Image = image;
        jump.m_Input = input;
        jump.m_PressColor = PRESS_COLOR;
        return (jump, image);
    }

    private static (MobileZoom, Image) CreateZoom(Transform canvas, PlayerInput input)
    {
        Image image = MakeImage("Zoom", canvas, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-500f, 150f), ZOOM_SIZE, Sprite.Circle, BUTTON_COLOR);
        MobileZoom zoom = image.gameObject.AddComponent<MobileZoom>();
        zoom.m_Input = input;
        return (zoom, image);
    }

    private static Image MakeImage(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var go = new GameObject(name, parent) { layer = GameLayers.UI };
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        Image image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }
}
