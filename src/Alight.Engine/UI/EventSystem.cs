using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>
/// The runtime's one UI event system: it holds the selected object and, in the input phase of each
/// frame, raycasts every pointer against the live canvases and delivers pointer events, then turns
/// arrows, D-pad and stick into moves and Enter, Space, Escape and the pad's face buttons into submit
/// and cancel for the selected object. Created on first use (the first canvas or selectable, or a
/// read of <see cref="current"/>). Pointer events live in EventSystem.Pointers, keyboard and pad
/// navigation in EventSystem.Navigation.
/// </summary>
public sealed partial class EventSystem : IRuntimeSystem
{
    private readonly Runtime m_Runtime;
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<Canvas> m_CanvasOrder = new();
    private readonly List<Selectable> m_Selectables = new();
    private readonly List<Selectable> m_Flashing = new();
    private readonly BaseEventData m_BaseData;
    private GameObject? m_Selected;
    private bool m_Selecting;

    private EventSystem(Runtime runtime)
    {
        m_Runtime = runtime;
        m_BaseData = new BaseEventData(this);
        m_AxisData = new AxisEventData(this);
    }

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem current => Runtime.Current.GetOrAddSystem(static r => new EventSystem(r));

    /// <summary>False stops moves, submit and cancel (pointers still work).</summary>
    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>Pixels a held pointer must travel from its press before dragging begins.</summary>
    public float pixelDragThreshold { get; set; }

    public GameObject? currentSelectedGameObject => m_Selected is not null && m_Selected ? m_Selected : null;

    /// <summary>True while select and deselect handlers run; selecting again from inside them is ignored.</summary>
    public bool alreadySelecting => m_Selecting;

    /// <summary>The live selectables, in the order they became live.</summary>
    public IReadOnlyList<Selectable> selectables => m_Selectables;

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, null);

    /// <summary>Selects an object (or nothing), sending deselect to the old one and select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData)
    {
        if (m_Selecting) return;
        if (selected is not null && !selected) selected = null;
        GameObject? previous = currentSelectedGameObject;
        if (previous == selected) return;
        if (eventData is null)
        {
            eventData = m_BaseData;
            eventData.Reset();
        }
        m_Selecting = true;
        try
        {
            ExecuteEvents.Execute(previous, eventData, ExecuteEvents.deselectHandler);
            m_Selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.selectHandler);
        }
        finally
        {
            m_Selecting = false;
        }
    }

    public bool RunsAt(FramePhase phase) => phase == FramePhase.Input;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        EndFinishedFlashes();
        RefreshCanvases();
        ProcessPointers();
        ProcessNavigation();
    }

    public void OnSceneUnloaded()
    {
        if (m_Selected is not null && !m_Selected) m_Selected = null;
        ForgetDestroyedHovers();
    }

    /// <summary>Whether the object sits under at least one canvas and every canvas above it is live.</summary>
    public static bool IsUnderLiveCanvas(GameObject go)
    {
        bool found = false;
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.m_Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Canvas canvas) continue;
                if (!canvas.isActiveAndEnabled) return false;
                found = true;
            }
        }
        return found;
    }

    // ---------------------------------------------------------------- registries

    internal void RegisterCanvas(Canvas c)
    {
        if (!m_Canvases.Contains(c)) m_Canvases.Add(c);
    }

    internal void UnregisterCanvas(Canvas c) => m_Canvases.Remove(c);

    internal void RegisterSelectable(Selectable s)
    {
        if (!m_Selectables.Contains(s)) m_Selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s)
    {
        m_Selectables.Remove(s);
        m_Flashing.Remove(s);
    }

    internal void AddFlash(Selectable s)
    {
        if (!m_Flashing.Contains(s)) m_Flashing.Add(s);
    }

    private void EndFinishedFlashes()
    {
        float now = m_Runtime.unscaledTime;
        for (int i = m_Flashing.Count - 1; i >= 0; i--)
        {
            Selectable s = m_Flashing[i];
            if (s.m_FlashUntil >= 0f && now < s.m_FlashUntil) continue;
            m_Flashing.RemoveAt(i);
            s.EndFlash();
        }
    }

    // ---------------------------------------------------------------- raycasts

    /// <summary>
    /// Lays every root canvas out and lists its raycast targets, and orders the canvases top-most
    /// first: higher sorting order, then the one that became live later (it draws later).
    /// </summary>
    private void RefreshCanvases()
    {
        m_CanvasOrder.Clear();
        for (int i = m_Canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = m_Canvases[i];
            c.RefreshRaycastTargets();
            if (c.raycastTargets.Count == 0) continue;
            int at = m_CanvasOrder.Count;
            while (at > 0 && m_CanvasOrder[at - 1].sortingOrder < c.sortingOrder) at--;
            m_CanvasOrder.Insert(at, c);
        }
    }

    /// <summary>The top-most raycast target under a screen point, as laid out at the start of this frame's input phase.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    private GameObject? Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        for (int c = 0; c < m_CanvasOrder.Count; c++)
        {
            Canvas canvas = m_CanvasOrder[c];
            if (!canvas.isActiveAndEnabled) continue;
            List<Graphic> targets = canvas.raycastTargets;
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                Graphic g = targets[i];
                if (!g.isActiveAndEnabled || !g.raycastTarget || !g.HitTest(screenPoint)) continue;
                result = new RaycastResult
                {
                    gameObject = g.gameObject,
                    graphic = g,
                    screenPosition = screenPoint,
                    sortingOrder = canvas.sortingOrder,
                    depth = i,
                };
                return g.gameObject;
            }
        }
        result = default;
        result.screenPosition = screenPoint;
        return null;
    }
}
