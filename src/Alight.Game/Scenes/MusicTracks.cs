namespace Alight.Game.Scenes;

/// <summary>The music every scene's sound player carries, by the index a level file names.</summary>
public static class MusicTracks
{
    public const int TITLE = 0;
    public const int LEVELS = 1;
    public const int LEVELS_2 = 2;
    public const int CREDITS = 3;

    /// <summary>Resource paths, in index order.</summary>
    public static readonly string[] PATHS = { "Music/Title", "Music/Levels", "Music/Levels2", "Music/Credits" };

    public static int count => PATHS.Length;
}
