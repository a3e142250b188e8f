using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

// The heads-up display: the collected-letters pie, on screen during play, and the five texts of the
// pause menu (level, session, best and best total times, and the letter counter).
public sealed partial class GameMenu
{
    private static readonly int s_BlocksId = Shader.PropertyToID(BLOCKS_STRING);
    private static readonly int s_ColorId = Shader.PropertyToID(COLOR_STRING);
    private static readonly int s_GlowId = Shader.PropertyToID(GLOW_STRING);
    /// <summary>The counter's texts for every count of the level's letters, and the total they were written for.</summary>
    private string[] m_CollectedTexts = [];
    private int m_CollectedTotal = -1;

    /// <summary>
    /// The one time format of the game. Under a minute: seconds with two decimals and an "s"
    /// (12.30s); from a minute on: minutes and zero-padded seconds (12:35). Both round halves to the
    /// even neighbour, the hundredths from a single-precision product, as the best times were
    /// always shown. It gives text for every float, because a time can come from a file the
    /// player (or a broken disk) wrote: a time too large for whole numbers is still counted
    /// exactly, and a time that is not a number at all shows as dashes.
    /// </summary>
    public static string TimeToString(float time)
    {
        if (!float.IsFinite(time)) return NO_TIME_TEXT;
        if (time < SECONDS_PER_MINUTE)
        {
            float product = time * HUNDRED_SECOND;
            // Only a hugely negative time overflows a float product; the wider one still counts it.
            double hundredths = float.IsFinite(product) ? product : (double)time * HUNDRED_SECOND;
            return SecondsText(new BigInteger(Math.Round(hundredths, MidpointRounding.ToEven)));
        }
        var seconds = new BigInteger(Math.Round((double)time, MidpointRounding.ToEven));
        BigInteger minutes = BigInteger.DivRem(seconds, SECONDS_PER_MINUTE, out BigInteger rest);
        return rest < TEN_SECONDS
            ? string.Concat(minutes.ToString(), CHAR_COLON.ToString(), CHAR_ZERO.ToString(), rest.ToString())
            : string.Concat(minutes.ToString(), CHAR_COLON.ToString(), rest.ToString());
    }

    /// <summary>Shown for a time that is not a number.</summary>
    private const string NO_TIME_TEXT = "--:--";

    /// <summary>Whole hundredths as seconds with exactly two decimals: 1230 → 12.30s, 5 → 0.05s.</summary>
    private static string SecondsText(BigInteger hundredths)
    {
        string sign = hundredths.Sign < 0 ? "-" : "";
        BigInteger whole = BigInteger.DivRem(BigInteger.Abs(hundredths), HUNDRED_SECOND, out BigInteger fraction);
        string decimals = fraction < TEN_SECONDS ? CHAR_ZERO + fraction.ToString() : fraction.ToString();
        return string.Concat(sign, whole.ToString(), ".", decimals, STRING_S);
    }

    /// <summary>The counter and the pie after a letter is lit (or at the start, with none).</summary>
    public void UpdateCollected(int activated, int total)
    {
        collectedPlatforms = activated;
        totalPlatforms = total;
        if (m_Remaining != null) m_Remaining.text = CollectedText(activated, total);
        // A scene without letters shows an empty pie rather than a fraction of nothing.
        SetPieChart(total != 0 ? (float)activated / total : 0f);
    }

    /// <summary>The counter's texts for the level's letters as counted so far.</summary>
    private void WriteLevelCollectedTexts()
    {
        if (SceneData.instance is SceneData level && level.maxPlatforms != m_CollectedTotal) WriteCollectedTexts(level.maxPlatforms);
    }

    private void WriteCollectedTexts(int total)
    {
        m_CollectedTotal = total;
        m_CollectedTexts = new string[Math.Max(total, 0) + 1];
        for (int i = 0; i < m_CollectedTexts.Length; i++) m_CollectedTexts[i] = string.Concat(i.ToString(), STRING_DIVIDE, total.ToString());
    }

    /// <summary>
    /// "3 / 7": every count of a level's letters is written out together when the level's size is
    /// first shown, so lighting a letter in play makes no garbage.
    /// </summary>
    private string CollectedText(int activated, int total)
    {
        if (total != m_CollectedTotal) WriteCollectedTexts(total);
        return (uint)activated < (uint)m_CollectedTexts.Length
            ? m_CollectedTexts[activated]
            : string.Concat(activated.ToString(), STRING_DIVIDE, total.ToString());
    }

    /// <summary>The pie and its glow take the secret's colour.</summary>
    public void SecretActivated()
    {
        secretShown = true;
        m_PieChart?.SetColor(s_ColorId, m_PieSecretColor);
        m_PieGlow?.SetColor(s_ColorId, m_PieSecretColor);
    }

    public void ShowUI()
    {
        UpdateTime();
        // Targets are measured beside the game; the first level played may have opened before its own was.
        if (SaveLoad.instance is SaveLoad save) ShowTarget(save.gameData, SceneManager.activeSceneBuildIndex - 1);
        Show(m_TimeText, true);
        Show(m_BestText, true);
        Show(m_TotalText, true);
        Show(m_SessionText, true);
        Show(m_Remaining, true);
    }

    public void ShowMenuOnlyHUD()
    {
        Show(m_TotalText, true);
        Show(m_Remaining, true);
    }

    public void HideUI()
    {
        Show(m_TimeText, false);
        Show(m_BestText, false);
        Show(m_SessionText, false);
    }

    public void HideMenuOnlyHUD()
    {
        Show(m_TotalText, false);
        Show(m_Remaining, false);
    }

    /// <summary>Level and session times on the game clock, so both stand still while paused.</summary>
    private void UpdateTime()
    {
        float now = Time.time;
        if (now <= m_NextTimeUpdate) return;
        m_NextTimeUpdate = now + TIME_TO_UPDATE;
        SceneData? level = SceneData.instance;
        if (level is null) return;
        if (m_TimeText != null) m_TimeText.text = LEVEL_TIME_TEXT + TimeToString(now - level.levelTime);
        if (m_SessionText != null) m_SessionText.text = SESSION_TIME_TEXT + TimeToString(now - level.sessionStartTime);
    }

    /// <summary>"_Blocks" runs 0 to 2 over the pie; the glow brightens with it up to its cap.</summary>
    private void SetPieChart(float fraction)
    {
        m_PieChart?.SetFloat(s_BlocksId, 2f * fraction);
        m_PieGlow?.SetFloat(s_GlowId, fraction * PIE_GLOW_ALPHA);
    }

    /// <summary>Shown for the best of a level never finished: the stored 300 s is a placeholder, not a record.</summary>
    public const string NO_TIME = "-";

    /// <summary>
    /// This level's best and the sum over the finished levels, as they stood when the scene was
    /// made. A level counts as finished once the next one is unlocked or its best is under the
    /// stored placeholder; the file keeps its 300 s either way, only the display reads it so.
    /// </summary>
    private void ShowBestTimes(SaveLoad.GameData data)
    {
        float[]? best = data.BestTimes;
        if (best is null) return;
        int levels = Math.Min(SceneManager.sceneCountInBuildSettings - SaveLoad.ADDED_SCENES, best.Length);
        float sum = 0f;
        for (int i = 0; i < levels; i++)
            if (IsFinished(data, i)) sum += best[i];
        int slot = SceneManager.activeSceneBuildIndex - 1;
        if (m_BestText != null && (uint)slot < (uint)best.Length)
            m_BestText.text = BEST_TIME_TEXT + (IsFinished(data, slot) ? TimeToString(best[slot]) : NO_TIME);
        if (m_TotalText != null) m_TotalText.text = COMBINED_BEST + TimeToString(sum);
        ShowTarget(data, slot);
    }

    /// <summary>The level's target beside its best, starred once the best has reached it; nothing for a level without one.</summary>
    private void ShowTarget(SaveLoad.GameData data, int slot)
    {
        if (m_TargetText == null) return;
        float? target = Alight.Game.Runs.TargetTimes.Known(slot + 1);
        string best = IsFinished(data, slot) ? TimeToString(data.BestTimes![slot]) : NO_TIME;
        m_TargetText.text = target is float t
            ? TARGET_TIME_TEXT + TimeToString(t) + (Alight.Game.Runs.TargetTimes.IsMet(data, slot) ? TARGET_MET_TEXT : "") + TARGET_BESIDE_BEST + BEST_TIME_TEXT + best
            : "";
    }

    /// <summary>Level slot <paramref name="slot"/> (level slot + 1) has been completed at least once.</summary>
    public static bool IsFinished(SaveLoad.GameData data, int slot) =>
        slot + 1 < data.Level || (data.BestTimes is not null && (uint)slot < (uint)data.BestTimes.Length && data.BestTimes[slot] < SaveLoad.DEFAULT_BEST_TIME);

    private void SetUpPie()
    {
        if (m_Pie == null) return;
        Image? pie = m_Pie.GetComponent<Image>();
        Transform t = m_Pie.transform;
        Image? glow = t.childCount > 0 ? t.GetChild(0).gameObject.GetComponent<Image>() : null;
        m_PieChart = pie?.material;
        m_PieGlow = glow?.material;
        m_PieChart?.SetColor(s_ColorId, m_PieColor);
        m_PieGlow?.SetColor(s_ColorId, m_PieColor);
        SetPieChart(0f);
    }

    private static void Show(Text? text, bool shown)
    {
        if (text != null) text.gameObject.SetActive(shown);
    }
}
