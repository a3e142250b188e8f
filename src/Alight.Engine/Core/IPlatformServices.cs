namespace Alight.Engine;

/// <summary>Services of the program around the game: quitting, the browser, the pointer, data folder.</summary>
public interface IPlatformServices
{
    void OpenURL(string url);
    bool cursorVisible { get; set; }
    string persistentDataPath { get; }
}
