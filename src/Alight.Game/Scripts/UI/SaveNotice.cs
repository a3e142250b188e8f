using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

/// <summary>
/// A short line across the bottom of the screen saying a save did not reach the disk, so a player
/// whose disk is full or whose folder is read-only learns it before trusting the game with more
/// progress. It stays through scene loads and fades after a few seconds; the next failure shows
/// it again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Seconds of real time the notice stays on screen.</summary>
    public const float SHOW_TIME = 6f;
    private const int SORTING_ORDER = 1000;
    private const int FONT_SIZE = 34;
    private static readonly Color TEXT_COLOR = new(1f, 0.72f, 0.45f, 1f);

    private Text? m_Text;
    private float m_HideAt;

    public string text => m_Text?.text ?? "";

    /// <summary>Makes the notice's own canvas, kept across scene loads; hidden until <see cref="Show"/>.</summary>
    public static SaveNotice Create()
    {
        var root = new GameObject("Save Notice");
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var line = new GameObject("Line", root.transform);
        RectTransform rt = line.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.anchoredPosition = new Vector2(0f, 60f);
        rt.sizeDelta = new Vector2(1800f, 60f);
        Text label = line.AddComponent<Text>();
        label.fontSize = FONT_SIZE;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TEXT_COLOR;
        label.raycastTarget = false;
        SaveNotice notice = root.AddComponent<SaveNotice>();
        notice.m_Text = label;
        DontDestroyOnLoad(root);
        notice.Hide();
        return notice;
    }

    public void Show(string message)
    {
        if (m_Text is null) return;
        m_Text.text = message;
        m_Text.gameObject.SetActive(true);
        m_HideAt = Time.unscaledTime + SHOW_TIME;
        enabled = true;
    }

    public bool shown => m_Text is not null && m_Text.gameObject.activeSelf;

    protected override void Update()
    {
        if (Time.unscaledTime >= m_HideAt) Hide();
    }

    private void Hide()
    {
        m_Text?.gameObject.SetActive(false);
        enabled = false;
    }
}
