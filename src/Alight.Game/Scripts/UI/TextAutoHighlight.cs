using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// Recolours a row of toggles after the selected control: the toggle whose entry in
/// <see cref="m_Select"/> is selected takes <see cref="m_On"/>, the others <see cref="m_Off"/>.
/// It recolours only when the selection changes.
/// </summary>
public sealed class TextAutoHighlight : Behaviour
{
    internal Toggle[] m_Text = [];
    /// <summary>One object per toggle, same order; at least as many as <see cref="m_Text"/>.</summary>
    internal GameObject[] m_Select = [];
    /// <summary>The selection system; the runtime's own when left empty.</summary>
    internal EventSystem? m_Event;
    internal ColorBlock m_Off = ColorBlock.defaultColorBlock;
    internal ColorBlock m_On = ColorBlock.defaultColorBlock;
    internal GameObject? m_LastSelected;

    protected override void Update()
    {
        GameObject? selected = (m_Event ?? EventSystem.current).currentSelectedGameObject;
        if (ReferenceEquals(selected, m_LastSelected)) return;
        for (int i = 0; i < m_Text.Length; i++)
        {
            if (m_Text[i] == null) continue;
            m_Text[i].colors = ReferenceEquals(selected, m_Select[i]) ? m_On : m_Off;
        }
        m_LastSelected = selected;
    }
}
