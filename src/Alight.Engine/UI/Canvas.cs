using System.Numerics;
using Alight.Engine.Rendering;

namespace Alight.Engine.UI;

/// <summary>
/// A screen-space UI root. It scales with the window from a reference resolution, draws its
/// rectangle tree after the world (depth first, children in order) and lets the event system
/// raycast its graphics. Disabling it hides it and stops its events. A canvas under another canvas
/// is part of its parent's tree; disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour, IScreenDrawer
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    /// <summary>
    /// How a screen of another shape than the reference is met: a blend of its width and height, or
    /// Expand, which keeps the whole reference area on screen (the smaller of the two ratios), so a
    /// layout made for the reference never runs off a tall or a square window.
    /// </summary>
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand }

    private readonly List<Graphic> m_RaycastTargets = new();
    private float m_ConstantScaleFactor = 1f;
    private RectTransform? m_RectTransform;

    /// <summary>Canvases with a higher order draw later and are hit first.</summary>
    public int sortingOrder { get; set; }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout is written for, pixels.</summary>
    public Vector2 referenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the width, 1 with the height, between them on a log scale.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>Screen pixels per reference pixel. Settable in constant pixel size mode.</summary>
    public float scaleFactor
    {
        get => uiScaleMode == ScaleMode.ScaleWithScreenSize ? ScreenScale() : m_ConstantScaleFactor;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The scale factor must be positive.");
            m_ConstantScaleFactor = value;
        }
    }

    public RectTransform rectTransform => m_RectTransform ??= RectTransform.Ensure(gameObject);

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is Canvas c) root = c;
            return root;
        }
    }

    int IScreenDrawer.screenOrder => sortingOrder;

    void IScreenDrawer.EmitScreen(DrawList list)
    {
        if (!isActiveAndEnabled || !isRootCanvas) return;
        Walk(transform, UILayout.CanvasFrame(this), 1f, true, list, null);
    }

    /// <summary>The graphics pointers can hit, in draw order, as laid out at the last refresh.</summary>
    internal List<Graphic> raycastTargets => m_RaycastTargets;

    internal void RefreshRaycastTargets()
    {
        m_RaycastTargets.Clear();
        if (!isActiveAndEnabled || !isRootCanvas) return;
        Walk(transform, UILayout.CanvasFrame(this), 1f, true, null, m_RaycastTargets);
    }

    internal override void OnAttached() => m_RectTransform = RectTransform.Ensure(gameObject);

    protected internal override void OnEnable()
    {
        Runtime.Current.rendering.Register(this);
        EventSystem.current.RegisterCanvas(this);
    }

    protected internal override void OnDisable()
    {
        Runtime.Current.rendering.Unregister(this);
        EventSystem.current.UnregisterCanvas(this);
        m_RaycastTargets.Clear();
    }

    /// <summary>A root canvas's transform sits at the screen centre at its scale, as its children assume.</summary>
    internal void SyncTransform(Vector2 centre, float scale)
    {
        Transform t = transform;
        if (t.parent is not null) return;
        Vector3 p = t.localPosition;
        if (p.X != centre.X || p.Y != centre.Y) t.localPosition = new Vector3(centre, p.Z);
        Vector3 s = t.localScale;
        if (s.X != scale || s.Y != scale) t.localScale = new Vector3(scale, scale, s.Z);
    }

    private float ScreenScale()
    {
        Vector2 reference = referenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(Math.Max(1, Screen.width) / reference.X);
        float logHeight = MathF.Log2(Math.Max(1, Screen.height) / reference.Y);
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Pow(2f, MathF.Min(logWidth, logHeight));
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, matchWidthOrHeight));
    }

    /// <summary>
    /// Lays out one object and its subtree, then draws its live graphics or collects the ones that
    /// take raycasts. Canvas groups multiply alpha and can stop raycasts below them.
    /// </summary>
    private static void Walk(Transform t, in RectFrame frame, float alpha, bool blocksRaycasts, DrawList? list, List<Graphic>? targets)
    {
        GameObject go = t.gameObject;
        List<Component> components = go.m_Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas nested)
            {
                if (!nested.enabled) return;
            }
            else if (components[i] is CanvasGroup group && group.isActiveAndEnabled)
            {
                alpha *= group.alpha;
                blocksRaycasts &= group.blocksRaycasts;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            g.m_Frame = frame;
            if (list is not null) g.Emit(list, frame, alpha);
            if (targets is not null && blocksRaycasts && g.raycastTarget) targets.Add(g);
        }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (!child.gameObject.activeSelf) continue;
            Walk(child, UILayout.ChildFrame(child, frame), alpha, blocksRaycasts, list, targets);
        }
    }
}
