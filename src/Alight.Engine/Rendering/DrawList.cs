using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>The frame's draw list: world items sorted back to front, then screen items in order.</summary>
public sealed class DrawList
{
    /// <summary>World items in the order they were added; <see cref="m_Sorted"/> holds them back to front.</summary>
    private DrawItem[] m_World = new DrawItem[256];
    private DrawItem[] m_Sorted = new DrawItem[256];
    private DrawOrderKey[] m_Keys = new DrawOrderKey[256];
    private int[] m_Order = new int[256];
    /// <summary>Items in the sorted array after the last sort, so the tail a shorter frame leaves can be let go.</summary>
    private int m_SortedCount;
    private bool m_IsSorted;
    private DrawItem[] m_Screen = new DrawItem[128];
    private DrawItem[] m_Debug = new DrawItem[64];
    private int m_WorldCount, m_ScreenCount, m_DebugCount;
    private int m_Sequence;

    /// <summary>The camera the world items are seen through (null: nothing in the world is drawn).</summary>
    public CameraView camera;

    public ReadOnlySpan<DrawItem> world => new(m_IsSorted ? m_Sorted : m_World, 0, m_WorldCount);
    public ReadOnlySpan<DrawItem> screen => new(m_Screen, 0, m_ScreenCount);
    public ReadOnlySpan<DrawItem> debug => new(m_Debug, 0, m_DebugCount);

    /// <summary>
    /// The debug view is on (F3, see <see cref="DebugViewSwitch"/>): colliders, contacts and other
    /// debug shapes are wanted, and the window's overlay and the frame-rate label are shown.
    /// </summary>
    public bool debugEnabled { get; set; }

    public void Clear()
    {
        Array.Clear(m_World, 0, m_WorldCount);
        Array.Clear(m_Screen, 0, m_ScreenCount);
        Array.Clear(m_Debug, 0, m_DebugCount);
        m_WorldCount = m_ScreenCount = m_DebugCount = 0;
        m_Sequence = 0;
        m_IsSorted = false;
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
        m_IsSorted = false;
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

    /// <summary>
    /// Back to front: sorting layer, then order, then larger z first, then the order added. Only
    /// 16-byte keys and their positions are sorted, and a frame whose items come in the same order
    /// as the last one's (the usual case: the same renderers, nothing crossing another in depth) is
    /// not sorted at all; the items themselves are copied once, into their places.
    /// </summary>
    internal void SortWorld()
    {
        int n = m_WorldCount;
        EnsureSortRoom(n);
        Span<DrawOrderKey> keys = m_Keys.AsSpan(0, n);
        for (int i = 0; i < n; i++) keys[i] = DrawOrderKey.Of(in m_World[i]);
        Span<int> order = m_Order.AsSpan(0, n);
        if (!StillInOrder(keys, order, m_SortedCount == n))
        {
            for (int i = 0; i < n; i++) order[i] = i;
            keys.Sort(order);
        }
        for (int i = 0; i < n; i++) m_Sorted[i] = m_World[order[i]];
        if (m_SortedCount > n) Array.Clear(m_Sorted, n, m_SortedCount - n);
        m_SortedCount = n;
        m_IsSorted = true;
    }

    /// <summary>Whether last frame's order still puts this frame's keys back to front.</summary>
    private static bool StillInOrder(Span<DrawOrderKey> keys, Span<int> lastOrder, bool sameCount)
    {
        if (!sameCount) return false;
        if (keys.Length == 0) return true;
        DrawOrderKey previous = keys[lastOrder[0]];
        for (int i = 1; i < lastOrder.Length; i++)
        {
            DrawOrderKey next = keys[lastOrder[i]];
            if (next.CompareTo(previous) <= 0) return false;
            previous = next;
        }
        return true;
    }

    /// <summary>Room for <paramref name="items"/> world items a frame, sorting included, made now rather than by the frame that first needs it.</summary>
    internal void ReserveWorld(int items)
    {
        if (m_World.Length < items) Array.Resize(ref m_World, Math.Max(items, m_World.Length * 2));
        EnsureSortRoom(items);
    }

    private void EnsureSortRoom(int n)
    {
        if (m_Keys.Length >= n) return;
        int size = Math.Max(n, m_Keys.Length * 2);
        Array.Resize(ref m_Keys, size);
        Array.Resize(ref m_Order, size);
        Array.Resize(ref m_Sorted, size);
    }
}
