using Alight.Engine;
using Alight.Game;

/// <summary>A glow object that exists only in the full graphics mode: hidden while Stars is off.</summary>
public sealed class MobileGlowToggle : Behaviour, IStarsListener
{
    protected override void Awake()
    {
        StarsSwitch.Of(Runtime.Current).Listen(StarsLook.HintGlow, this);
        if (!(SaveLoad.instance?.settings.Stars ?? true)) Toggle(false);
    }

    protected override void OnDestroy() => StarsSwitch.Of(Runtime.Current).Forget(StarsLook.HintGlow, this);

    void IStarsListener.OnStarsChanged(bool stars) => Toggle(stars);

    /// <summary>Shows the object for true, hides it for false; the menu calls it even while the object is hidden.</summary>
    public void Toggle(bool toggle) => gameObject.SetActive(toggle);
}
