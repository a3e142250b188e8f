using System.Numerics;

namespace Alight.Engine.Rendering;

public enum DrawKind : byte { Sprite, Text, Particles, Line }

public enum DrawSpace : byte { World, Screen }

/// <summary>One thing to draw this frame. Plain data: the backend reads it, headless tests inspect it.</summary>
public struct DrawItem
{
    public DrawKind kind;
    public DrawSpace space;
    /// <summary>World: the object's local-to-world matrix (a unit of sprite size maps through it). Screen: unused.</summary>
    public Matrix3x2 matrix;
    /// <summary>World: sprite size at scale 1. Screen: rectangle size in pixels.</summary>
    public Vector2 size;
    /// <summary>Screen: rectangle centre in pixels (origin bottom-left). Line: start point.</summary>
    public Vector2 position;
    /// <summary>Screen: rotation in degrees counter-clockwise. Line: end point in x, y.</summary>
    public Vector2 extra;
    public float rotation;
    public float z;
    public int sortingLayer;
    public int sortingOrder;
    public int sequence;
    public Sprite? sprite;
    public Color color;
    public Material? material;
    public string? text;
    /// <summary>Text: line height (world units or pixels).</summary>
    public float textSize;
    public TextAnchor anchor;
    public bool bold;
    public IParticleSource? particles;
    /// <summary>The object that asked for the item (for tests and picking); may be null.</summary>
    public object? source;
}

/// <summary>The frame's draw list: world items sorted back to front, then screen items in order.</summary>
public sealed class DrawList
{
    private DrawItem[] m_World = new DrawItem[256];
    private DrawItem[] m_Screen = new DrawItem[128];
    private DrawItem[] m_Debug = new DrawItem[64];
    private int m_WorldCount, m_ScreenCount, m_DebugCount;
    private int m_Sequence;

    /// <summary>The camera the world items are seen through (null: nothing in the world is drawn).</summary>
    public CameraView camera;

    public ReadOnlySpan<DrawItem> world => new(m_World, 0, m_WorldCount);
    public ReadOnlySpan<DrawItem> screen => new(m_Screen, 0, m_ScreenCount);
    public ReadOnlySpan<DrawItem> debug => new(m_Debug, 0, m_DebugCount);

    /// <summary>When set, colliders, contacts and other debug shapes are wanted.</summary>
    public bool debugEnabled { get; set; }

    public void Clear()
    {
        Array.Clear(m_World, 0, m_WorldCount);
        Array.Clear(m_Screen, 0, m_ScreenCount);
        Array.Clear(m_Debug, 0, m_DebugCount);
        m_WorldCount = m_ScreenCount = m_DebugCount = 0;
        m_Sequence = 0;
    }

    public void AddSprite(object? source, Matrix3x2 matrix, float z, Sprite sprite, Color color, Material? material)
    {
        ref DrawItem it = ref NextWorld(source as Renderer);
        it.kind = DrawKind.Sprite;
        it.matrix = matrix;
        it.z = z;
        it.sprite = sprite;
        it.size = sprite.size;
        it.color = color;
        it.material = material;
        it.source = source;
    }

    public void AddText(object? source, Matrix3x2 matrix, float z, string text, float size, Color color, TextAnchor anchor, bool bold)
    {
        ref DrawItem it = ref NextWorld(source as Renderer);
        it.kind = DrawKind.Text;
        it.matrix = matrix;
        it.z = z;
        it.text = text;
        it.textSize = size;
        it.color = color;
        it.anchor = anchor;
        it.bold = bold;
        it.source = source;
    }

    public void AddParticles(IParticleSource particles, int sortingLayer, int sortingOrder, float z)
    {
        ref DrawItem it = ref NextWorld(null);
        it.kind = DrawKind.Particles;
        it.particles = particles;
        it.sortingLayer = sortingLayer;
        it.sortingOrder = sortingOrder;
        it.z = z;
        it.source = particles;
        it.color = Color.white;
    }

    /// <summary>A screen-space rectangle (UI), centre and size in pixels, drawn in the order added.</summary>
    public void AddScreenQuad(object? source, Vector2 center, Vector2 size, float rotation, Sprite? sprite, Color color, Material? material)
    {
        ref DrawItem it = ref NextScreen();
        it.kind = DrawKind.Sprite;
        it.position = center;
        it.size = size;
        it.rotation = rotation;
        it.sprite = sprite ?? Sprite.Box;
        it.color = color;
        it.material = material;
        it.source = source;
    }

    /// <summary>Screen-space text laid out in a rectangle (centre and size in pixels).</summary>
    public void AddScreenText(object? source, Vector2 center, Vector2 size, string text, float fontSize, Color color, TextAnchor anchor, bool bold)
    {
        ref DrawItem it = ref NextScreen();
        it.kind = DrawKind.Text;
        it.position = center;
        it.size = size;
        it.text = text;
        it.textSize = fontSize;
        it.color = color;
        it.anchor = anchor;
        it.bold = bold;
        it.source = source;
    }

    public void AddDebugLine(Vector2 from, Vector2 to, Color color)
    {
        if (m_DebugCount == m_Debug.Length) Array.Resize(ref m_Debug, m_Debug.Length * 2);
        ref DrawItem it = ref m_Debug[m_DebugCount++];
        it.kind = DrawKind.Line;
        it.space = DrawSpace.World;
        it.position = from;
        it.extra = to;
        it.color = color;
    }

    private ref DrawItem NextWorld(Renderer? r)
    {
        if (m_WorldCount == m_World.Length) Array.Resize(ref m_World, m_World.Length * 2);
        ref DrawItem it = ref m_World[m_WorldCount++];
        it.space = DrawSpace.World;
        it.sequence = m_Sequence++;
        if (r is not null)
        {
            it.sortingLayer = r.sortingLayer;
            it.sortingOrder = r.sortingOrder;
        }
        return ref it;
    }

    private ref DrawItem NextScreen()
    {
        if (m_ScreenCount == m_Screen.Length) Array.Resize(ref m_Screen, m_Screen.Length * 2);
        ref DrawItem it = ref m_Screen[m_ScreenCount++];
        it.space = DrawSpace.Screen;
        it.sequence = m_Sequence++;
        return ref it;
    }

    /// <summary>Back to front: sorting layer, then order, then larger z first, then the order added.</summary>
    // Sorting through a span with a cached delegate: Array.Sort with an IComparer wraps it in a
    // new delegate on every call, which was the only garbage a steady frame made.
    internal void SortWorld() => new Span<DrawItem>(m_World, 0, m_WorldCount).Sort(s_WorldOrder);

    private static readonly Comparison<DrawItem> s_WorldOrder = WorldOrder.Compare;

    private static class WorldOrder
    {
        public static int Compare(DrawItem a, DrawItem b)
        {
            int c = a.sortingLayer.CompareTo(b.sortingLayer);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            if (c != 0) return c;
            c = b.z.CompareTo(a.z);
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        }
    }
}

/// <summary>What the backend needs of the camera: centre, half height, aspect and background.</summary>
public struct CameraView
{
    public bool valid;
    public Vector2 center;
    public float orthographicSize;
    public float aspect;
    public Color background;
}
