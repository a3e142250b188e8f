using Alight.Engine;
using Alight.Engine.IO;
using Alight.Game.Scenes;

/// <summary>
/// The player's progress and settings for the whole run, kept in two small JSON files in the data
/// folder. The first object made becomes the shared instance and reads (or creates) both files;
/// every later scene's copy removes itself. It also applies the game's physics step, which the
/// scene library owns, before anything else of the scene runs.
/// </summary>
public sealed class SaveLoad : Behaviour
{
    // The records' fields are the save files' own keys, and the two file names are the game's given
    // names: they keep their spelling so every file a player already has still reads.
#pragma warning disable IDE1006
    /// <summary>The settings the player can change in the menu.</summary>
    public struct Settings
    {
        /// <summary>Volume of sound effects, 0 to 1.</summary>
        public float EffectsVolume;
        /// <summary>Volume of music, 0 to 1.</summary>
        public float MusicVolume;
        /// <summary>Full graphics (glow, particles, falling stars) when true, the cheaper look when false.</summary>
        public bool Stars;
    }

    /// <summary>
    /// The player's progress. A copy shares the two arrays with the record it came from, so an
    /// element changed through a copy changes the stored record.
    /// </summary>
    public struct GameData
    {
        /// <summary>Furthest level unlocked, as a build index; 56 means every level is completed.</summary>
        public int Level;
        /// <summary>Element n − 1: the secret of level n has been collected.</summary>
        public bool[] Secrets;
        /// <summary>Element n − 1: best completion time of level n, seconds of game time.</summary>
        public float[] BestTimes;
        /// <summary>The credits scene has been played to its last letter.</summary>
        public bool Credits;
    }

    // The counts are the scene library's; the save files are laid out by them.
    public const int TOTAL_LEVELS = GameScenes.LEVEL_COUNT;
    /// <summary>The title scene and the credits scene.</summary>
    public const int ADDED_SCENES = GameScenes.SCENE_COUNT - GameScenes.LEVEL_COUNT;
    public const int TOTAL_SCENES = GameScenes.SCENE_COUNT;
    internal const float DEFAULT_BEST_TIME = 300.0f;
    private const string m_LocalDataPath = "/GameData.json";
    private const string m_SettingsPath = "/Settings.json";
#pragma warning restore IDE1006

    /// <summary>Highest furthest-level value a file may hold before it is reset to the first level.</summary>
    private const int MAX_STORED_LEVEL = 58;
    /// <summary>Suffix of a file kept aside because it could not be read.</summary>
    private const string KEPT_ASIDE_SUFFIX = ".bad";

    /// <summary>Largest save file read: a real one is about a kilobyte.</summary>
    internal const int MAX_FILE_BYTES = 64 * 1024;
    /// <summary>What the player is told on screen when progress did not reach the disk.</summary>
    public const string DATA_NOT_SAVED = "Progress could not be saved: ";
    public const string SETTINGS_NOT_SAVED = "Settings could not be saved: ";

    /// <summary>The shared instance of the running game (each runtime has its own).</summary>
    public static SaveLoad? instance
    {
        get => Runtime.HasCurrent ? Runtime.Current.GetShared<SaveLoad>() : null;
        private set => Runtime.Current.SetShared(value);
    }

    /// <summary>Replaces a whole file; tests put a failing writer here to see the retry.</summary>
    internal Action<string, string> replaceFile { get; set; } = FileStore.ReplaceAtomically;
    /// <summary>How long a save waits for another copy of the game to finish its own.</summary>
    internal TimeSpan lockWait { get; set; } = FolderLock.DEFAULT_WAIT;

    private Settings m_Settings;
    private GameData m_Data;
    /// <summary>A save that failed is tried again with the next save of either file.</summary>
    private bool m_DataPending, m_SettingsPending;
    private SaveNotice? m_Notice;

    /// <summary>Why the last save failed, or null when the last save of each file went through.</summary>
    public string? saveProblem { get; private set; }

    /// <summary>The on-screen notice, once a save has failed.</summary>
    public SaveNotice? notice => m_Notice;

    public Settings settings
    {
        get => m_Settings;
        set => m_Settings = value;
    }

    public GameData gameData
    {
        get => m_Data;
        set => m_Data = value;
    }

    public static Settings DefaultSettings() => new() { EffectsVolume = 0.4f, MusicVolume = 0.4f, Stars = true };

    public static GameData DefaultGameData() => new()
    {
        Level = 1,
        Secrets = new bool[TOTAL_LEVELS],
        BestTimes = FilledTimes(),
        Credits = false,
    };

    protected override void Awake()
    {
        Time.fixedDeltaTime = GameScenes.FIXED_STEP;
        if (instance is null)
        {
            instance = this;
            LoadSettingsOrDefaults();
            LoadDataOrDefaults();
            DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            enabled = false;
            Destroy(gameObject);
        }
    }

    /// <summary>Writes the shared instance's settings to the settings file.</summary>
    public static void SaveSettings()
    {
        if (instance is null) return;
        instance.m_SettingsPending = true;
        instance.WritePending();
    }

    /// <summary>Writes the shared instance's progress to the progress file.</summary>
    /// <remarks>
    /// Another copy of the game may have saved to the same folder since this one read it: under the
    /// folder's lock the file is read again and both records are merged (the furthest level, every
    /// secret, each level's shorter time), so neither copy's wins are lost.
    /// </remarks>
    public static void SaveData()
    {
        if (instance is null) return;
        instance.m_DataPending = true;
        instance.WritePending();
    }

    internal static string SettingsFile() => Path.Join(Application.persistentDataPath, m_SettingsPath[1..]);

    internal static string DataFile() => Path.Join(Application.persistentDataPath, m_LocalDataPath[1..]);

    // ---------------------------------------------------------------- reading

    private void LoadSettingsOrDefaults()
    {
        string path = SettingsFile();
        if (TryReadSettings(path, out Settings read))
        {
            SoundPlayer? sound = SoundPlayer.instance;
            if (sound is not null)
            {
                sound.SetMusicVolume(read.MusicVolume);
                sound.SetEffectsVolume(read.EffectsVolume);
            }
            m_Settings = read;
            return;
        }
        KeepAside(path);
        m_Settings = DefaultSettings();
        SaveSettings();
    }

    private void LoadDataOrDefaults()
    {
        string path = DataFile();
        string? text = ReadSmallFile(path);
        GameData read = ParseData(text);
        if (read.Level == 0)
        {
            KeepAside(path);
            m_Data = DefaultGameData();
        }
        else
        {
            m_Data = read;
            // A file already in its repaired form is left as it is: rewriting the same bytes would
            // only cost every start a synced write.
            if (text == DataText(read)) return;
        }
        // Written back when it read well too, so the file on disk is always in its repaired form.
        SaveData();
    }

    private static bool TryReadSettings(string path, out Settings settings) => TryParseSettings(ReadSmallFile(path), out settings);

    /// <summary>The settings in a file's text; false when there is no text or it is not a settings record.</summary>
    internal static bool TryParseSettings(string? text, out Settings settings)
    {
        settings = default;
        if (text is null || !IsBraced(text) || !SaveRecordReader.TryReadSettings(text, out settings)) return false;
        // A volume too large for a float reads as infinity, which could never be written back.
        return float.IsFinite(settings.EffectsVolume) && float.IsFinite(settings.MusicVolume);
    }

    /// <summary>The repaired progress record, or the all-zero record (Level 0) when the file is unusable.</summary>
    internal static GameData ReadData(string path) => ParseData(ReadSmallFile(path));

    /// <summary>The repaired progress record in a file's text, or the all-zero record when there is no usable text.</summary>
    internal static GameData ParseData(string? text)
    {
        // A braced text that does not read as a record counts as a failed read, like a missing file.
        if (text is null || !IsBraced(text) || !SaveRecordReader.TryReadData(text, out GameData data)) return default;
        return Repair(data);
    }

    /// <summary>The text of a save, or null when there is none or it is not a regular file of a save's size.</summary>
    private static string? ReadSmallFile(string path) =>
        FileStore.TryReadRegular(path, MAX_FILE_BYTES, out string? text, out _) == ReadOutcome.Read ? text : null;

    internal static GameData Repair(GameData data)
    {
        data.Secrets = Fitted(data.Secrets, false);
        data.BestTimes = Fitted(data.BestTimes, DEFAULT_BEST_TIME);
        for (int i = 0; i < data.BestTimes.Length; i++)
            if (!IsPlayableTime(data.BestTimes[i])) data.BestTimes[i] = DEFAULT_BEST_TIME;
        if (data.Level < 1 || data.Level > MAX_STORED_LEVEL) data.Level = 1;
        return data;
    }

    /// <summary>
    /// A time no run can have taken: below zero, or too large for a float (read as infinity). Such a
    /// slot counts as never completed, so no later screen has to make sense of it and the next win
    /// there records a real time.
    /// </summary>
    private static bool IsPlayableTime(float seconds) => float.IsFinite(seconds) && seconds >= 0f;

    /// <summary>The array cut or padded to one element per level, read elements first.</summary>
    private static T[] Fitted<T>(T[]? read, T padding)
    {
        if (read is not null && read.Length == TOTAL_LEVELS) return read;
        var fitted = new T[TOTAL_LEVELS];
        int kept = read is null ? 0 : Math.Min(read.Length, TOTAL_LEVELS);
        if (kept > 0) Array.Copy(read!, fitted, kept);
        for (int i = kept; i < TOTAL_LEVELS; i++) fitted[i] = padding;
        return fitted;
    }

    private static float[] FilledTimes()
    {
        var times = new float[TOTAL_LEVELS];
        // A loop, not Array.Fill, which is compiled at run time on a first start's scene load.
        for (int i = 0; i < times.Length; i++) times[i] = DEFAULT_BEST_TIME;
        return times;
    }

    /// <summary>A leading blank or a trailing newline fails this on purpose: only a bare object is trusted.</summary>
    private static bool IsBraced(string text) => text.StartsWith('{') && text.EndsWith('}');

    // ---------------------------------------------------------------- writing

    internal static string SettingsText(Settings s) => Json(w =>
    {
        w.WriteNumber("EffectsVolume", s.EffectsVolume);
        w.WriteNumber("MusicVolume", s.MusicVolume);
        w.WriteBoolean("Stars", s.Stars);
    });

    internal static string DataText(GameData d) => Json(w =>
    {
        w.WriteNumber("Level", d.Level);
        w.WriteStartArray("Secrets");
        if (d.Secrets is not null)
            foreach (bool secret in d.Secrets) w.WriteBooleanValue(secret);
        w.WriteEndArray();
        w.WriteStartArray("BestTimes");
        if (d.BestTimes is not null)
            foreach (float time in d.BestTimes) w.WriteNumberValue(time);
        w.WriteEndArray();
        w.WriteBoolean("Credits", d.Credits);
    });

    private static string Json(Action<SaveText> writeFields)
    {
        var writer = new SaveText();
        writer.WriteStartObject();
        writeFields(writer);
        writer.WriteEndObject();
        return writer.Finish();
    }

    /// <summary>Writes every file whose save is owed, under the data folder's lock; a failure is told and kept owed.</summary>
    private void WritePending()
    {
        using FolderLock? folderLock = FolderLock.TryAcquire(Application.persistentDataPath, lockWait);
        string? problem = null;
        if (m_SettingsPending)
        {
            string? failed = WriteOwn(SettingsFile(), SettingsText(m_Settings));
            m_SettingsPending = failed is not null;
            if (failed is not null) problem = SETTINGS_NOT_SAVED + failed;
        }
        if (m_DataPending)
        {
            MergeStoredProgress();
            string? failed = WriteOwn(DataFile(), DataText(m_Data));
            m_DataPending = failed is not null;
            if (failed is not null) problem = DATA_NOT_SAVED + failed;
        }
        saveProblem = problem;
        if (problem is not null) Tell(problem);
    }

    /// <summary>Folds what another copy of the game saved into this copy's record, in place, so copies of the record see it too.</summary>
    private void MergeStoredProgress()
    {
        GameData stored = ReadData(DataFile());
        if (stored.Level == 0 || m_Data.Secrets is null || m_Data.BestTimes is null) return;
        m_Data.Level = Math.Max(m_Data.Level, stored.Level);
        for (int i = 0; i < TOTAL_LEVELS && i < m_Data.Secrets.Length; i++) m_Data.Secrets[i] |= stored.Secrets[i];
        for (int i = 0; i < TOTAL_LEVELS && i < m_Data.BestTimes.Length; i++) m_Data.BestTimes[i] = MathF.Min(m_Data.BestTimes[i], stored.BestTimes[i]);
        m_Data.Credits |= stored.Credits;
    }

    /// <summary>One line on stderr and the notice on screen; the game plays on with the record in memory.</summary>
    private void Tell(string problem)
    {
        Console.Error.WriteLine("Alight: " + problem);
        if (m_Notice == null) m_Notice = SaveNotice.Create();
        m_Notice.Show(problem);
    }

    /// <summary>
    /// One retry covers a passing hiccup (a virus scanner, a sync tool holding the file); after
    /// that the save is given up for now. Null when written, else why not.
    /// </summary>
    private string? WriteOwn(string path, string text) => Write(path, text, replaceFile);

    /// <summary>The same write with the usual atomic replace, for the other files of the data folder.</summary>
    internal static string? Write(string path, string text) => Write(path, text, FileStore.ReplaceAtomically);

    private static string? Write(string path, string text, Action<string, string> replaceFile)
    {
        string problem = "";
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                replaceFile(path, text);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
            }
        }
        return problem;
    }

    /// <summary>
    /// Moves an unreadable entry (a broken file, a folder, a pipe, a link to a device) out of the way
    /// before the defaults replace it, so whatever the player had can still be recovered by hand.
    /// An entry that cannot be moved is left alone: the game plays on with defaults in memory, and
    /// its saves, failing there, say so.
    /// </summary>
    internal static void KeepAside(string path)
    {
        FileKind kind = FileKinds.Of(path, followLink: false);
        if (kind == FileKind.Missing) return;
        try
        {
            string aside = FreeKeptAsideName(path);
            if (kind == FileKind.Directory) Directory.Move(path, aside);
            else File.Move(path, aside);
            Console.Error.WriteLine($"Alight: {Path.GetFileName(path)} could not be read and was kept aside as {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"Alight: {Path.GetFileName(path)} could not be read or moved aside ({e.Message}); playing on defaults.");
        }
    }

    private static string FreeKeptAsideName(string path)
    {
        string candidate = path + KEPT_ASIDE_SUFFIX;
        for (int n = 1; FileKinds.Of(candidate, followLink: false) != FileKind.Missing; n++)
            candidate = path + KEPT_ASIDE_SUFFIX + "." + n;
        return candidate;
    }
}
