using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;

/// <summary>
/// Keeps a hint's words on the device the player is using: when the player switches between
/// keyboard, pad and pointer, changes a binding, or picks up a pad of another make, the hint shows
/// its line for that device, lettered the first time it is needed and kept for coming back. The
/// hint's fade carries on over the new line from where it was.
/// </summary>
public sealed class DevicePrompt : Behaviour
{
    internal PromptKind m_Kind;
    /// <summary>The hint's fade, which adopts each new line. Scene-set.</summary>
    internal ButtonFade? m_Fade;
    /// <summary>Letters a line of the hint under it. Scene-set.</summary>
    internal Func<string, GameObject>? m_Build;
    /// <summary>The halo behind the hint, which takes the width of the words on show. Scene-set, may be missing.</summary>
    internal Transform? m_Glow;
    /// <summary>The halo's width for a line of words, world units. Scene-set.</summary>
    internal Func<string, float>? m_HaloWidth;

    private readonly Dictionary<string, GameObject> m_Lines = new();
    private string m_Shown = "";
    private InputDevice m_Device = (InputDevice)(-1);
    private GamepadFamily m_Family;
    private int m_Revision = -1;

    /// <summary>The words on show.</summary>
    public string shown => m_Shown;

    /// <summary>The line built with the hint, already lettered for the device of that moment.</summary>
    internal void Adopt(string text, GameObject line)
    {
        m_Lines[text] = line;
        m_Shown = text;
    }

    protected override void Update()
    {
        InputState devices = Runtime.Current.input;
        ControlBindings bindings = PlayerOptions.instance?.bindings ?? s_Defaults;
        InputDevice device = devices.lastDevice;
        GamepadFamily family = ControlNames.LastFamily(devices);
        if (device == m_Device && family == m_Family && bindings.revision == m_Revision) return;
        m_Device = device;
        m_Family = family;
        m_Revision = bindings.revision;
        Show(PromptText.Hint(m_Kind, device, bindings, family));
    }

    private void Show(string text)
    {
        if (text == m_Shown) return;
        if (!m_Lines.TryGetValue(text, out GameObject? line))
        {
            if (m_Build is null) return;
            line = m_Build(text);
            m_Lines[text] = line;
            m_Fade?.Adopt(line.transform);
        }
        if (m_Lines.TryGetValue(m_Shown, out GameObject? old)) old.SetActive(false);
        line.SetActive(true);
        m_Shown = text;
        if (m_Glow != null && m_HaloWidth is not null)
        {
            Vector3 scale = m_Glow.localScale;
            m_Glow.localScale = new Vector3(m_HaloWidth(text), scale.Y, scale.Z);
        }
    }

    private static readonly ControlBindings s_Defaults = ControlBindings.Defaults();
}
