using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The best time under a level's button. It reads the progress when the button is first shown,
/// which is after the progress file has been read, and shows nothing for a level not yet completed.
/// </summary>
public sealed class LevelButtonTime : Behaviour
{
    /// <summary>The level the button loads. Scene-set.</summary>
    internal int m_Level;
    /// <summary>The label the time is written to. Scene-set.</summary>
    internal Text? m_Label;

    protected override void Awake()
    {
        if (m_Label == null) return;
        SaveLoad? save = SaveLoad.instance;
        if (save is null) return;
        SaveLoad.GameData data = save.gameData;
        int slot = m_Level - 1;
        bool completed = m_Level < data.Level && data.BestTimes is not null && (uint)slot < (uint)data.BestTimes.Length;
        m_Label.text = completed ? GameMenu.TimeToString(data.BestTimes![slot]) : "";
    }
}
