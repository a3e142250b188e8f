namespace Alight.Engine.UI;

/// <summary>
/// Fades a subtree (alpha multiplies down the tree) and can make it non-interactive or let
/// pointers pass through it. Has effect only while live.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    // One scratch list a thread: runtimes on different threads (a solver's) may switch groups at once.
    [ThreadStatic] private static List<Selectable>? t_Scratch;

    private float m_Alpha = 1f;
    private bool m_Interactable = true;

    public float alpha
    {
        get => m_Alpha;
        set => m_Alpha = Mathf.Clamp01(value);
    }

    /// <summary>False makes every selectable below show as disabled and ignore input.</summary>
    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            NotifySelectables();
        }
    }

    /// <summary>False lets pointers pass through the graphics below to whatever lies under them.</summary>
    public bool blocksRaycasts { get; set; } = true;

    protected internal override void OnEnable() => NotifySelectables();

    protected internal override void OnDisable() => NotifySelectables();

    private void NotifySelectables()
    {
        List<Selectable> scratch = t_Scratch ??= new();
        gameObject.GetComponentsInChildren(true, scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].OnCanvasGroupChanged();
        scratch.Clear();
    }
}
