using Alight.Engine;
using Alight.Engine.Input;

/// <summary>
/// Shows the frame-rate label while the debug view is on: F3 switches it, alongside the window's
/// own F3 overlay. The choice lasts for the whole run, across scene loads.
/// </summary>
public sealed class FPSToggle : Behaviour
{
    /// <summary>Whether the frame-rate label is wanted; shared by every scene's toggle, kept in the run's flags.</summary>
    public static bool shown
    {
        get => Alight.Game.RunFlags.current.frameRateShown;
        set => Alight.Game.RunFlags.Of(Runtime.Current).frameRateShown = value;
    }

    /// <summary>The label's object (carrying <see cref="FPSView"/>). Scene-set.</summary>
    internal GameObject? m_View;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Runtime.Current.input.GetKeyDown(Key.F3)) shown = !shown;
        Apply();
    }

    private void Apply()
    {
        if (m_View != null && m_View.activeSelf != shown) m_View.SetActive(shown);
    }
}
