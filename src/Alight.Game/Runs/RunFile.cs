using System.Globalization;
using System.Text;
using Alight.Engine.IO;

namespace Alight.Game.Runs;

/// <summary>
/// A recorded run: the scene it starts in and every change of the player's commands, by physics
/// step. Text form, one change a line:
/// <code>
/// alight-run 1 scene=3
/// 0 1 0 0
/// 41 1 1 0
/// </code>
/// each line being <c>step input.x jumpHeld(0|1) zoomout(0|1)</c>, steps strictly rising. A recorder
/// closes the run with the commands in force at its last step, which marks how long it lasted.
/// </summary>
public sealed class RunFile
{
    public const string MAGIC = "alight-run";
    public const int VERSION = 1;

    /// <summary>
    /// The last physics step a run may name: a billion steps is over a year of play at the game's
    /// step, far beyond any real run, and low enough that the replay's end (the last step plus the
    /// time allowed after it) never overflows.
    /// </summary>
    public const long MAX_STEP = 1_000_000_000;
    /// <summary>Largest run file read: hours of play with a change every step fit well within it.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024 * 1024;

    private readonly List<RunChange> m_Changes;

    public RunFile(int scene, IEnumerable<RunChange> changes)
    {
        this.scene = scene;
        m_Changes = new List<RunChange>(changes);
    }

    /// <summary>Build index of the scene the run starts in.</summary>
    public int scene { get; }

    public IReadOnlyList<RunChange> changes => m_Changes;

    /// <summary>The changes themselves, for the replay that reads them at every physics step without going through the interface.</summary>
    internal List<RunChange> changeList => m_Changes;

    /// <summary>Physics step of the last line (the run's last step when a recorder closed it), or 0 for an empty run.</summary>
    public long lastStep => m_Changes.Count > 0 ? m_Changes[^1].step : 0;

    /// <summary>
    /// Replaces every change from <paramref name="step"/> on with <paramref name="next"/>, for a run
    /// still being written while it plays: a search carries a live replay on down a new way rather
    /// than playing the whole way there again. Changes before the step, which a replay may already
    /// have fed, stay as they are; the new ones must start at the step and keep rising.
    /// </summary>
    public void ReplaceFrom(long step, IEnumerable<RunChange> next)
    {
        int keep = m_Changes.FindIndex(c => c.step >= step);
        if (keep >= 0) m_Changes.RemoveRange(keep, m_Changes.Count - keep);
        foreach (RunChange c in next)
        {
            if (c.step < step || (m_Changes.Count > 0 && c.step <= m_Changes[^1].step))
                throw new ArgumentException($"change at step {c.step} does not follow step {(m_Changes.Count > 0 ? m_Changes[^1].step : step)}", nameof(next));
            m_Changes.Add(c);
        }
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append(MAGIC).Append(' ').Append(VERSION).Append(" scene=").Append(scene.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (RunChange c in m_Changes)
        {
            sb.Append(c.step.ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append(c.commands.x.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
              .Append(c.commands.jumpHeld ? '1' : '0').Append(' ')
              .Append(c.commands.zoomout ? '1' : '0').Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Reads a run file; null with a message naming the file and line when it is not one.</summary>
    public static RunFile? Load(string path, out string error)
    {
        switch (FileStore.TryReadRegular(path, MAX_FILE_BYTES, out string? text, out string problem))
        {
            case ReadOutcome.Missing:
                error = $"{path}: no such file";
                return null;
            case ReadOutcome.Unreadable:
                error = $"{path}: {problem}";
                return null;
        }
        RunFile? run = Parse(text!, out error);
        if (run is null) error = $"{path}: {error}";
        return run;
    }

    /// <summary>Parses a run; null with a message naming the bad line ("line 4: ...") when it is not one.</summary>
    public static RunFile? Parse(string text, out string error)
    {
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        if (!TryParseHeader(lines[0], out int scene, out error))
        {
            error = $"line 1: {error}";
            return null;
        }

        var changes = new List<RunChange>();
        long previous = -1;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (!TryParseChange(line, previous, out RunChange change, out error))
            {
                error = $"line {i + 1}: {error} (\"{line}\")";
                return null;
            }
            changes.Add(change);
            previous = change.step;
        }
        error = "";
        return new RunFile(scene, changes);
    }

    private static bool TryParseHeader(string line, out int scene, out string error)
    {
        scene = -1;
        string[] parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string expected = $"expected \"{MAGIC} {VERSION} scene=<build index>\"";
        if (parts.Length != 3 || parts[0] != MAGIC)
        {
            error = $"not a run file, {expected}";
            return false;
        }
        if (parts[1] != VERSION.ToString(CultureInfo.InvariantCulture))
        {
            error = $"run format version {parts[1]} is not supported, {expected}";
            return false;
        }
        if (!parts[2].StartsWith("scene=", StringComparison.Ordinal)
            || !int.TryParse(parts[2].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out scene))
        {
            error = $"bad scene \"{parts[2]}\", {expected}";
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryParseChange(string line, long previous, out RunChange change, out string error)
    {
        change = default;
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4)
        {
            error = "expected \"<physics step> <input.x> <jumpHeld 0|1> <zoomout 0|1>\"";
            return false;
        }
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long step))
        {
            error = $"bad physics step \"{parts[0]}\"";
            return false;
        }
        if (step > MAX_STEP)
        {
            error = $"step {step} is beyond the last step a run may have ({MAX_STEP})";
            return false;
        }
        if (step <= previous)
        {
            error = $"step {step} does not come after step {previous}";
            return false;
        }
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.IsFinite(x) || x < -1f || x > 1f)
        {
            error = $"bad input.x \"{parts[1]}\", expected a number in -1..1";
            return false;
        }
        if (!TryParseFlag(parts[2], out bool jumpHeld))
        {
            error = $"bad jumpHeld \"{parts[2]}\", expected 0 or 1";
            return false;
        }
        if (!TryParseFlag(parts[3], out bool zoomout))
        {
            error = $"bad zoomout \"{parts[3]}\", expected 0 or 1";
            return false;
        }
        change = new RunChange(step, new RunCommands(x, jumpHeld, zoomout));
        error = "";
        return true;
    }

    private static bool TryParseFlag(string s, out bool value)
    {
        value = s == "1";
        return s is "0" or "1";
    }
}
