namespace Alight.Engine.UI;

/// <summary>
/// Fades a subtree (alpha multiplies down the tree) and can make it non-interactive or let
/// pointers pass through it. Has effect only while live.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private static readonly List<Selectable> s_Scratch = new();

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
        gameObject.GetComponentsInChildren(true, s_Scratch);
        for (int i = 0; i < s_Scratch.Count; i++) s_Scratch[i].OnCanvasGroupChanged();
        s_Scratch.Clear();
    }
}
