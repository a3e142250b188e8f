using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The best time under a level's button, with a star once the level's target time is met and a dot
/// once its secret is found (the button's red says so too, but not to every eye). It reads the
/// progress each time the button is shown, which is after the progress file has been read, and
/// shows nothing for a level not yet completed.
/// </summary>
public sealed class LevelButtonTime : Behaviour
{
    /// <summary>The level the button loads. Scene-set.</summary>
    internal int m_Level;
    /// <summary>The label the time is written to. Scene-set.</summary>
    internal Text? m_Label;
    /// <summary>The target's star and the secret's dot, top corners of the button. Scene-set.</summary>
    internal Text? m_TargetMark, m_SecretMark;

    public const string TARGET_MARK = "\u2605";
    public const string SECRET_MARK = "\u2022";

    protected override void OnEnable()
    {
        if (m_Label == null) return;
        SaveLoad? save = SaveLoad.instance;
        if (save is null) return;
        SaveLoad.GameData data = save.gameData;
        int slot = m_Level - 1;
        bool completed = m_Level < data.Level && data.BestTimes is not null && (uint)slot < (uint)data.BestTimes.Length;
        m_Label.text = completed ? GameMenu.TimeToString(data.BestTimes![slot]) : "";
        if (m_TargetMark != null) m_TargetMark.text = completed && Alight.Game.Runs.TargetTimes.IsMet(data, slot) ? TARGET_MARK : "";
        bool secret = data.Secrets is not null && (uint)slot < (uint)data.Secrets.Length && data.Secrets[slot];
        if (m_SecretMark != null) m_SecretMark.text = secret ? SECRET_MARK : "";
    }
}
