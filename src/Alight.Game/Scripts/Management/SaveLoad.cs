using System.Buffers;
using System.Text;
using System.Text.Json;
using Alight.Engine;
using Alight.Engine.IO;

/// <summary>
/// The player's progress and settings for the whole run, kept in two small JSON files in the data
/// folder. The first object made becomes the shared instance and reads (or creates) both files;
/// every later scene's copy removes itself. It also fixes the physics step of the whole game.
/// </summary>
public sealed class SaveLoad : Behaviour
{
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

    public const int TOTAL_LEVELS = 55;
    /// <summary>The title scene and the credits scene.</summary>
    public const int ADDED_SCENES = 2;
    public const int TOTAL_SCENES = 57;
    internal const float DEFAULT_BEST_TIME = 300.0f;
    private const string m_LocalDataPath = "/GameData.json";
    private const string m_SettingsPath = "/Settings.json";

    /// <summary>Physics step of the whole game, seconds.</summary>
    private const float FIXED_STEP = 0.033f;
    /// <summary>Highest furthest-level value a file may hold before it is reset to the first level.</summary>
    private const int MAX_STORED_LEVEL = 58;
    /// <summary>Suffix of a file kept aside because it could not be read.</summary>
    private const string KEPT_ASIDE_SUFFIX = ".bad";

    private static readonly JsonSerializerOptions s_ReadOptions = new() { IncludeFields = true };

    /// <summary>The shared instance of the running game (each runtime has its own).</summary>
    public static SaveLoad? instance
    {
        get => Runtime.HasCurrent ? Runtime.Current.GetShared<SaveLoad>() : null;
        private set => Runtime.Current.SetShared(value);
    }

    /// <summary>Replaces a whole file; tests put a failing writer here to see the retry.</summary>
    internal static Action<string, string> s_ReplaceFile = FileStore.ReplaceAtomically;

    private Settings m_Settings;
    private GameData m_Data;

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
        Time.fixedDeltaTime = FIXED_STEP;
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
        Write(SettingsFile(), SettingsText(instance.m_Settings));
    }

    /// <summary>Writes the shared instance's progress to the progress file.</summary>
    public static void SaveData()
    {
        if (instance is null) return;
        Write(DataFile(), DataText(instance.m_Data));
    }

    /// <summary>Forgets the shared instance, so a test's fresh runtime starts as the game does.</summary>
    internal static void ForgetInstance()
    {
        if (Runtime.HasCurrent) instance = null;
        s_ReplaceFile = FileStore.ReplaceAtomically;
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
        GameData read = ReadData(path);
        if (read.Level == 0)
        {
            KeepAside(path);
            m_Data = DefaultGameData();
        }
        else
        {
            m_Data = read;
        }
        // Written back even when it read well, so the file on disk is always in its repaired form.
        SaveData();
    }

    private static bool TryReadSettings(string path, out Settings settings)
    {
        settings = default;
        string? text = FileStore.TryReadAllText(path);
        if (text is null || !IsBraced(text)) return false;
        try
        {
            settings = JsonSerializer.Deserialize<Settings>(text, s_ReadOptions);
            // A volume too large for a float reads as infinity, which could never be written back.
            return float.IsFinite(settings.EffectsVolume) && float.IsFinite(settings.MusicVolume);
        }
        // Braced but not a record of this shape (a wrong type, a stray token): treated like a missing
        // file, so the player gets working defaults and the text is kept aside rather than half-used.
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The repaired progress record, or the all-zero record (Level 0) when the file is unusable.</summary>
    internal static GameData ReadData(string path)
    {
        string? text = FileStore.TryReadAllText(path);
        if (text is null || !IsBraced(text)) return default;
        GameData data;
        try
        {
            data = JsonSerializer.Deserialize<GameData>(text, s_ReadOptions);
        }
        // As with the settings: a braced text that does not read as a record counts as a failed read.
        catch (JsonException)
        {
            return default;
        }
        return AllFinite(data.BestTimes) ? Repair(data) : default;
    }

    /// <summary>A number too large for a float reads as infinity, which could never be written back.</summary>
    private static bool AllFinite(float[]? values)
    {
        if (values is null) return true;
        foreach (float v in values)
            if (!float.IsFinite(v)) return false;
        return true;
    }

    internal static GameData Repair(GameData data)
    {
        data.Secrets = Fitted(data.Secrets, false);
        data.BestTimes = Fitted(data.BestTimes, DEFAULT_BEST_TIME);
        if (data.Level < 1 || data.Level > MAX_STORED_LEVEL) data.Level = 1;
        return data;
    }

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
        Array.Fill(times, DEFAULT_BEST_TIME);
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

    private static string Json(Action<Utf8JsonWriter> writeFields)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writeFields(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// One retry covers a passing hiccup (a virus scanner, a sync tool holding the file); after
    /// that the save is given up and the game plays on with the record in memory.
    /// </summary>
    private static void Write(string path, string text)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                s_ReplaceFile(path, text);
                return;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            catch (NotSupportedException) { }
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way before the defaults replace it, so whatever the
    /// player had can still be recovered by hand.
    /// </summary>
    private static void KeepAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            File.Move(path, FreeKeptAsideName(path));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        catch (NotSupportedException) { }
    }

    private static string FreeKeptAsideName(string path)
    {
        string candidate = path + KEPT_ASIDE_SUFFIX;
        for (int n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = path + KEPT_ASIDE_SUFFIX + "." + n;
        return candidate;
    }
}
