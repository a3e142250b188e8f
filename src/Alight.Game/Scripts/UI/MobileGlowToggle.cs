using Alight.Engine;

/// <summary>A glow object that exists only in the full graphics mode: hidden while Stars is off.</summary>
public sealed class MobileGlowToggle : Behaviour
{
    protected override void Awake()
    {
        if (!(SaveLoad.instance?.settings.Stars ?? true)) Toggle(false);
    }

    /// <summary>Shows the object for true, hides it for false; the menu calls it even while the object is hidden.</summary>
    public void Toggle(bool toggle) => gameObject.SetActive(toggle);
}
