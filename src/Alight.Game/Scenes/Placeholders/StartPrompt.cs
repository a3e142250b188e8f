using Alight.Engine;
using Alight.Engine.Input;

namespace Alight.Game.Scenes.Placeholders;

/// <summary>
/// Stands in for the title and credits sequences until they are built: Enter, or a pad's south
/// button, starts the furthest level reached (from the title) or goes back to the title (from the
/// credits).
/// </summary>
public sealed class StartPrompt : Behaviour
{
    /// <summary>Go to the title rather than into play.</summary>
    public bool toTitle;

    protected override void Update()
    {
        InputState devices = Runtime.Current.input;
        if (!devices.GetKeyDown(Key.Enter) && !devices.AnyButtonDown(GamepadButton.South)) return;
        Time.timeScale = 1f;
        SceneManager.LoadScene(toTitle ? GameScenes.TITLE : LatestLevel());
    }

    /// <summary>The furthest level reached; the first one again once every level is done.</summary>
    public static int LatestLevel()
    {
        int reached = SaveLoad.instance?.gameData.Level ?? GameScenes.FIRST_LEVEL;
        return reached >= GameScenes.FIRST_LEVEL && reached <= GameScenes.LAST_LEVEL ? reached : GameScenes.FIRST_LEVEL;
    }
}
