using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The Options panel: it shows the stored options whenever it opens (F11 may have changed the
/// fullscreen switch meanwhile) and hands every change to the options object, which applies and
/// writes it at once.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    internal Toggle? m_Fullscreen;
    internal Toggle? m_VSync;
    internal Button? m_Shake;
    internal Text? m_ShakeLabel;
    internal Toggle? m_ReducedFlashing;
    internal Toggle? m_Ghosts;
    internal Slider? m_Speed;
    internal Text? m_SpeedLabel;

    protected override void OnEnable() => ShowStored();

    public void ShowStored()
    {
        PlayerOptions? options = PlayerOptions.instance;
        if (options is null) return;
        OptionsRecord o = options.options;
        m_Fullscreen?.SetIsOnWithoutNotify(Screen.window.fullscreen);
        m_VSync?.SetIsOnWithoutNotify(o.vsync);
        m_ReducedFlashing?.SetIsOnWithoutNotify(o.reducedFlashing);
        m_Ghosts?.SetIsOnWithoutNotify(o.ghosts);
        m_Speed?.SetValueWithoutNotify(o.speed / (float)PlayerOptions.SPEED_STEP);
        ShowLabels(o);
    }

    public void SetFullscreen(bool on) => PlayerOptions.instance?.SetFullscreen(on);

    public void SetVSync(bool on) => PlayerOptions.instance?.SetVSync(on);

    public void SetReducedFlashing(bool on) => PlayerOptions.instance?.SetReducedFlashing(on);

    public void SetGhosts(bool on) => PlayerOptions.instance?.SetGhosts(on);

    /// <summary>Off, half, full, and round again.</summary>
    public void NextShake()
    {
        PlayerOptions? options = PlayerOptions.instance;
        if (options is null) return;
        options.SetShake((ShakeLevel)(((int)options.options.shake + 1) % 3));
        ShowLabels(options.options);
    }

    /// <summary>The slider runs in tens of per cent.</summary>
    public void SetSpeed(float tens)
    {
        PlayerOptions? options = PlayerOptions.instance;
        if (options is null) return;
        options.SetSpeed((int)MathF.Round(tens) * PlayerOptions.SPEED_STEP);
        ShowLabels(options.options);
    }

    private void ShowLabels(OptionsRecord o)
    {
        if (m_ShakeLabel != null) m_ShakeLabel.text = o.shake.ToString();
        if (m_SpeedLabel != null) m_SpeedLabel.text = o.speed + " %";
    }
}
