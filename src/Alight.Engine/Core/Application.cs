/*
 * Forwards each call to the runtime current at that moment, or to its platform, and holds no
 * state, so nothing here outlives a runtime.
 */
namespace Alight.Engine;

public static class Application
{
    public static void Quit() => Runtime.Current.RequestQuit();
    public static void OpenURL(string url) => Runtime.Current.platform.OpenURL(url);
    public static string persistentDataPath => Runtime.Current.platform.persistentDataPath;
    public static bool isHeadless => Runtime.Current.headless;
    public static bool cursorVisible { get => Runtime.Current.platform.cursorVisible; set => Runtime.Current.platform.cursorVisible = value; }
}
