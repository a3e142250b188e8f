using Alight.Engine;
using Alight.Engine.IO;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Scenes;

/// <summary>
/// The game's scenes by build index: 0 the title, 1 to 55 the levels, 56 the credits. A level is
/// read from <c>Content/Levels/NN.json</c> when it has a file; a level not designed yet gets a
/// generated stand-in that reads "LEVEL n", so every index can be played. A level file is read
/// whole before anything is made, so a bad one stops the load with the file and the field at fault
/// and leaves nothing half built.
/// </summary>
public sealed class GameScenes : ISceneLibrary
{
    public const int TITLE = 0;
    public const int FIRST_LEVEL = 1;
    /// <summary>Levels in the build; <see cref="SaveLoad.TOTAL_LEVELS"/> names the same count for the save files.</summary>
    public const int LEVEL_COUNT = 55;
    public const int LAST_LEVEL = FIRST_LEVEL + LEVEL_COUNT - 1;
    /// <summary>The scene after the last level.</summary>
    public const int CREDITS = LAST_LEVEL + 1;
    /// <summary>Every scene of the build: the title, the levels, the credits.</summary>
    public const int SCENE_COUNT = CREDITS + 1;

    /// <summary>
    /// The physics step of the whole game, seconds. Every tuning number and every shipped run was
    /// made on it; each persistence object applies it before anything else runs.
    /// </summary>
    public const float FIXED_STEP = 0.033f;

    private readonly GlyphSet? m_Glyphs;

    public GameScenes() { }

    /// <summary>A library with its own lettering (tests); the shipped one otherwise.</summary>
    public GameScenes(GlyphSet glyphs) => m_Glyphs = glyphs;

    public int sceneCount => SCENE_COUNT;

    /// <summary>
    /// A level file played in place of build index 1, for people making levels: it starts, wins and
    /// leads on to level 2 exactly as the first level would.
    /// </summary>
    public string? levelOverride { get; set; }

    /// <summary>What the last <see cref="Build"/> made.</summary>
    public BuiltScene? lastBuilt { get; private set; }

    private GlyphSet glyphs => m_Glyphs ?? GlyphSet.Default;

    /// <exception cref="LevelFormatException">The level's file cannot be used, whether it would not read or its scene would not build.</exception>
    public void Build(int buildIndex)
    {
        lastBuilt = buildIndex switch
        {
            TITLE => TitleSceneBuilder.Build(glyphs),
            CREDITS => CreditsSceneBuilder.Build(glyphs),
            _ => BuildLevel(buildIndex),
        };
    }

    /// <summary>
    /// A file that reads but whose scene still fails to build is the file's fault too: it is told
    /// as the file, the build and the problem, like any other fault of the file.
    /// </summary>
    private BuiltScene BuildLevel(int buildIndex)
    {
        LevelData level = Describe(buildIndex);
        try
        {
            return LevelSceneBuilder.Build(level, RoleOf(buildIndex), glyphs);
        }
        catch (Exception e) when (e is not LevelFormatException and not OutOfMemoryException && FileOf(buildIndex) is string file)
        {
            throw new LevelFormatException(Path.GetFileName(file), "(build)", e.Message);
        }
    }

    /// <summary>The file level <paramref name="buildIndex"/> is read from, or null for a stand-in.</summary>
    private string? FileOf(int buildIndex)
    {
        if (buildIndex == FIRST_LEVEL && levelOverride is not null) return levelOverride;
        string path = LevelPath(buildIndex);
        return File.Exists(path) ? path : null;
    }

    public static SceneRole RoleOf(int buildIndex) => buildIndex switch
    {
        TITLE => SceneRole.Title,
        CREDITS => SceneRole.Credits,
        _ => SceneRole.Level,
    };

    /// <summary>The layout of a scene: the title's or the credits' own, a level's file, or the stand-in for a level without one.</summary>
    public LevelData Describe(int buildIndex)
    {
        if (buildIndex == TITLE) return TitleSceneBuilder.Layout(glyphs);
        if (buildIndex == CREDITS) return CreditsSceneBuilder.Layout(glyphs);
        if (buildIndex < FIRST_LEVEL || buildIndex > LAST_LEVEL)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the build (0..{CREDITS}).");
        if (buildIndex == FIRST_LEVEL && levelOverride is not null) return LevelFile.Load(levelOverride, glyphs);
        string path = LevelPath(buildIndex);
        return File.Exists(path) ? LevelFile.Load(path, glyphs) : GeneratedLevels.Placeholder(buildIndex, glyphs);
    }

    /// <summary>Where level <paramref name="level"/>'s file lives: <c>Content/Levels/NN.json</c>, two digits.</summary>
    public static string LevelPath(int level) => Content.PathOf(Path.Combine("Levels", level.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".json"));

    public static bool HasLevelFile(int level) => File.Exists(LevelPath(level));

    /// <summary>Reads a level file as the game would; null and the message naming the file and the field when it cannot be played.</summary>
    public static LevelData? Check(string path, out string error, GlyphSet? glyphs = null)
    {
        try
        {
            LevelData level = LevelFile.Load(path, glyphs ?? GlyphSet.Default);
            error = "";
            return level;
        }
        catch (LevelFormatException e)
        {
            error = e.Message;
            return null;
        }
    }
}
