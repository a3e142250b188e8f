/*
 * Keeps an index into a list of options and builds the open list from scratch on every opening.
 * Show places a transparent blocker and then a list of rows under the root canvas; a row calls
 * back into Choose, the blocker into Hide, and Hide tears both objects down. The list counts as
 * open exactly while m_List is set, so m_List, m_Blocker and m_Items are filled and cleared
 * together. Value changes go through Set, which clamps, updates the caption and then notifies.
 */
using System.Numerics;
using Alight.Engine.Rendering;

namespace Alight.Engine.UI;

/// <summary>
/// Shows the chosen one of a list of options; click or submit opens the list below it, on top of its
/// canvas, with the current option selected. Arrows move through the list, click or submit chooses,
/// cancel or a click anywhere else closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public sealed class OptionData
    {
        public OptionData(string text) => this.text = text;

        public string text { get; set; }
    }

    /// <summary>
    /// Can exceed the last index when options are removed from the public list directly, so code
    /// that indexes with it clamps first.
    /// </summary>
    private int m_Value;
    private GameObject? m_List;
    private GameObject? m_Blocker;
    private readonly List<DropdownItem> m_Items = new();

    /// <summary>
    /// Editing this list directly does not update the caption; call RefreshShownValue afterwards.
    /// Rows already open keep the texts they were built with.
    /// </summary>
    public List<OptionData> options { get; } = new();

    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText { get; set; }

    /// <summary>Height of one row of the open list, reference pixels; 0 takes the dropdown's own height.</summary>
    public float itemHeight { get; set; }
    public int itemFontSize { get; set; } = 24;
    public Color itemTextColor { get; set; } = Color.black;
    public Color listColor { get; set; } = Color.white;
    public ColorBlock itemColors { get; set; } = ColorBlock.defaultColorBlock;

    public bool isExpanded => m_List is not null;

    /// <summary>Index of the chosen option; ignored while there are no options.</summary>
    public int value
    {
        get => m_Value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(List<string> texts)
    {
        for (int i = 0; i < texts.Count; i++) options.Add(new OptionData(texts[i]));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Goes back to the first index without raising onValueChanged.
        m_Value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The second test catches a text that was destroyed while this reference to it is still
        // set.
        if (captionText is null || !captionText) return;
        captionText.text = options.Count > 0 ? options[Math.Clamp(m_Value, 0, options.Count - 1)].text : "";
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        // The open list hangs under the root canvas, not under this object, so it would stay on
        // screen if it were not closed here.
        Hide();
        base.OnDisable();
    }

    private void Set(int input, bool notify)
    {
        // With no options the upper bound would be -1, and Math.Clamp throws when the maximum is
        // below the minimum.
        if (options.Count == 0) return;
        // With three options, 7 becomes 2 and -1 becomes 0.
        int v = Math.Clamp(input, 0, options.Count - 1);
        if (v == m_Value) return;
        // Stored before the event is raised, so a listener that reads value sees the new choice.
        m_Value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    internal void Choose(int index)
    {
        // Listeners run while the list is still open. Picking the current option raises nothing
        // but still closes the list.
        value = index;
        Hide();
    }

    /// <summary>Opens the list: a screen-wide blocker that closes it, then the rows, last in the root canvas so they draw on top.</summary>
    public void Show()
    {
        if (isExpanded || !IsActive() || !IsInteractable() || options.Count == 0) return;
        Canvas? canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas is null) return;

        // Created before the list, because later siblings draw on top; the rows must lie above the
        // blocker to receive clicks.
        m_Blocker = CreateBlocker(canvas.transform);
        Span<Vector2> corners = stackalloc Vector2[4];
        rectTransform.GetScreenCorners(corners);
        float scale = canvas.scaleFactor;
        // Corners are in screen pixels, sizes in reference pixels: an edge of 60 at scale 1.5
        // gives a row height of 40.
        float rowHeight = itemHeight > 0f ? itemHeight : Vector2.Distance(corners[0], corners[1]) / scale;
        float width = Vector2.Distance(corners[0], corners[3]) / scale;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.rectTransform, corners[0], out Vector2 listTopLeft);

        m_List = new GameObject("Dropdown List", canvas.transform);
        RectTransform listRect = m_List.AddComponent<RectTransform>();
        // The pivot is the list's top left corner, placed on the dropdown's corner 0, so the list
        // hangs down from there.
        listRect.pivot = new Vector2(0f, 1f);
        listRect.anchoredPosition = listTopLeft;
        listRect.sizeDelta = new Vector2(width, rowHeight * options.Count);
        m_List.AddComponent<Image>().color = listColor;

        for (int i = 0; i < options.Count; i++) m_Items.Add(CreateItem(m_List.transform, i, rowHeight));
        LinkItems();
        Runtime.Current.FlushPendingAwake();
        m_Items[Math.Clamp(m_Value, 0, m_Items.Count - 1)].Select();
    }

    /// <summary>Closes the list, and gives the selection back to the dropdown.</summary>
    public void Hide()
    {
        if (!isExpanded) return;
        // Deactivating first takes both out of the canvas walk at once, whenever the destruction
        // itself takes effect.
        m_List!.SetActive(false);
        m_Blocker!.SetActive(false);
        Destroy(m_List);
        Destroy(m_Blocker);
        m_List = null;
        m_Blocker = null;
        m_Items.Clear();
        // Skipped when the dropdown is no longer active, so closing it from OnDisable need not
        // pull the selection back.
        if (IsActive()) Select();
    }

    private GameObject CreateBlocker(Transform canvas)
    {
        var go = new GameObject("Blocker", canvas);
        RectTransform r = go.AddComponent<RectTransform>();
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        // Raycast targets are collected from graphics, so the blocker needs an image even though
        // nothing of it shows.
        go.AddComponent<Image>().color = Color.clear;
        go.AddComponent<DropdownBlocker>().m_Owner = this;
        return go;
    }

    private DropdownItem CreateItem(Transform list, int index, float rowHeight)
    {
        var go = new GameObject("Item " + index + ": " + options[index].text, list);
        RectTransform r = go.AddComponent<RectTransform>();
        r.anchorMin = new Vector2(0f, 1f);
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 1f);
        r.sizeDelta = new Vector2(0f, rowHeight);
        // Measured down from the list's top edge: with rows 40 high, row 2 sits at -80.
        r.anchoredPosition = new Vector2(0f, -index * rowHeight);
        go.AddComponent<Image>();
        DropdownItem item = go.AddComponent<DropdownItem>();
        item.m_Owner = this;
        item.m_Index = index;
        item.colors = itemColors;

        var labelObject = new GameObject("Label", go.transform);
        RectTransform lr = labelObject.AddComponent<RectTransform>();
        lr.anchorMin = Vector2.Zero;
        lr.anchorMax = Vector2.One;
        lr.offsetMin = new Vector2(10f, 0f);
        lr.offsetMax = new Vector2(-10f, 0f);
        Text label = labelObject.AddComponent<Text>();
        label.text = options[index].text;
        label.fontSize = itemFontSize;
        label.color = itemTextColor;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        return item;
    }

    /// <summary>Rows lead only to each other, so moving past the ends never leaves the open list.</summary>
    private void LinkItems()
    {
        for (int i = 0; i < m_Items.Count; i++)
        {
            m_Items[i].navigation = new Navigation
            {
                mode = Navigation.Mode.Explicit,
                selectOnUp = i > 0 ? m_Items[i - 1] : null,
                selectOnDown = i + 1 < m_Items.Count ? m_Items[i + 1] : null,
            };
        }
    }
}
