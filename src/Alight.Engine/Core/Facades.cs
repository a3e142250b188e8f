namespace Alight.Engine;

/// <summary>The clocks of the current runtime.</summary>
public static class Time
{
    /// <summary>Scaled game time in seconds; during a physics step, the time at the start of that step.</summary>
    public static float time => Runtime.Current.time;
    /// <summary>Real time since start in seconds, one value per frame.</summary>
    public static float unscaledTime => Runtime.Current.unscaledTime;
    /// <summary>Time at the start of the current (or last) physics step, seconds.</summary>
    public static float fixedTime => Runtime.Current.fixedTime;
    /// <summary>Scaled duration of the last frame (the physics step inside a physics step), seconds.</summary>
    public static float deltaTime => Runtime.Current.deltaTime;
    /// <summary>Real duration of the last frame, seconds.</summary>
    public static float unscaledDeltaTime => Runtime.Current.unscaledDeltaTime;
    /// <summary>Length of one physics step, seconds.</summary>
    public static float fixedDeltaTime { get => Runtime.Current.fixedDeltaTime; set => Runtime.Current.fixedDeltaTime = value; }
    public static float timeScale { get => Runtime.Current.timeScale; set => Runtime.Current.timeScale = value; }
    /// <summary>The slow-motion assist, 0.5 to 1: the scaled clock's share of real time while it runs.</summary>
    public static float gameSpeed { get => Runtime.Current.gameSpeed; set => Runtime.Current.gameSpeed = value; }
    public static long frameCount => Runtime.Current.frameCount;
    /// <summary>Physics steps run so far; during a step, the ones before it.</summary>
    public static long fixedStepCount => Runtime.Current.fixedStepCount;
    public static bool inFixedTimeStep => Runtime.Current.inFixedTimeStep;
}

/// <summary>Scenes by build index.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => Runtime.Current.LoadScene(buildIndex);
    public static int activeSceneBuildIndex => Runtime.Current.activeSceneBuildIndex;
    public static int sceneCountInBuildSettings => Runtime.Current.sceneCount;
    public static GameObject[] GetRootGameObjects() => Runtime.Current.GetRootObjects();
}

public static class Screen
{
    public static int width => Runtime.Current.screenWidth;
    public static int height => Runtime.Current.screenHeight;
    /// <summary>The program's window: fullscreen, vsync, where it sits.</summary>
    public static IWindowControl window => Runtime.Current.window;
}

/// <summary>Where the window sits and how large it is, in screen pixels, when it is not fullscreen.</summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height)
{
    public bool isSet => width > 0 && height > 0;
}

/// <summary>The window's own switches, which the game's options drive and remember.</summary>
public interface IWindowControl
{
    bool fullscreen { get; set; }
    bool vsync { get; set; }
    /// <summary>The windowed placement; setting it moves and sizes the window (kept on a screen by the program).</summary>
    WindowPlacement placement { get; set; }
}

/// <summary>A window of a headless run: it only remembers what it was told.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public bool fullscreen { get; set; }
    public bool vsync { get; set; } = true;
    public WindowPlacement placement { get; set; }
}

/// <summary>Services of the program around the game: quitting, the browser, the pointer, data folder.</summary>
public interface IPlatformServices
{
    void OpenURL(string url);
    bool cursorVisible { get; set; }
    string persistentDataPath { get; }
}

/// <summary>What a headless run offers: nothing opens, the data folder is the configured one.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public HeadlessPlatform(string? dataPath = null) => persistentDataPath = dataPath ?? IO.DataFolder.Resolve(null);

    public List<string> openedUrls { get; } = new();
    public void OpenURL(string url) => openedUrls.Add(url);
    public bool cursorVisible { get; set; } = true;
    public string persistentDataPath { get; }
}

public static class Application
{
    public static void Quit() => Runtime.Current.RequestQuit();
    public static void OpenURL(string url) => Runtime.Current.platform.OpenURL(url);
    public static string persistentDataPath => Runtime.Current.platform.persistentDataPath;
    public static bool isHeadless => Runtime.Current.headless;
    public static bool cursorVisible { get => Runtime.Current.platform.cursorVisible; set => Runtime.Current.platform.cursorVisible = value; }
}
